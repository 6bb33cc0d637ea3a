using Mergefield.Platform;

namespace Mergefield.Game.Sound;

/// <summary>
/// The music of every map, a build loop and a fight loop each, the same every time. Synthesising
/// it takes longer than all the effects together, so the game has it made on other threads after
/// the art (<see cref="StartRendering"/>), and a map's music plays once its pair of loops is ready.
/// </summary>
public sealed class MusicLibrary
{
    private readonly AudioClip?[] _build;
    private readonly AudioClip?[] _fight;

    private MusicLibrary()
    {
        _build = new AudioClip?[MusicStyle.OfMaps.Count];
        _fight = new AudioClip?[MusicStyle.OfMaps.Count];
        Rendered = Task.CompletedTask;
    }

    public int MapCount => _build.Length;

    /// <summary>Done once every loop is made.</summary>
    public Task Rendered { get; private set; }

    /// <summary>
    /// The calm loop played while the army is built on <paramref name="map"/>, and the driving loop
    /// of its fights, as long and in step; false while they are still being made.
    /// </summary>
    public bool TryGet(int map, out AudioClip build, out AudioClip fight)
    {
        build = Volatile.Read(ref _build[map])!;
        fight = Volatile.Read(ref _fight[map])!;
        return build is not null && fight is not null;
    }

    /// <summary>Makes every loop before it returns.</summary>
    public static MusicLibrary Create()
    {
        var library = new MusicLibrary();
        Parallel.For(0, 2 * library.MapCount, library.Render);
        return library;
    }

    /// <summary>
    /// Starts making the loops one after another on a thread of their own, the first maps first, and
    /// returns at once: one core is theirs, the others stay free for the window's first frames.
    /// </summary>
    public static MusicLibrary StartRendering()
    {
        var library = new MusicLibrary();
        library.Rendered = Task.Factory.StartNew(() =>
        {
            for (var job = 0; job < 2 * library.MapCount; job++) library.Render(job);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return library;
    }

    private void Render(int job)
    {
        var map = job / 2;
        var style = MusicStyle.OfMaps[map];
        var seed = 100UL + (ulong)map * 10UL;
        if (job % 2 == 0) Volatile.Write(ref _build[map], MusicComposer.Build(style, seed));
        else Volatile.Write(ref _fight[map], MusicComposer.Fight(style, seed));
    }
}
