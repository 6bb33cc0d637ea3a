using Mergefield.Platform;

namespace Mergefield.Game.Sound;

/// <summary>The music of every map, a build loop and a fight loop each, synthesised once at start-up; the same every time.</summary>
public sealed class MusicLibrary
{
    private readonly AudioClip[] _build;
    private readonly AudioClip[] _fight;

    private MusicLibrary(AudioClip[] build, AudioClip[] fight)
    {
        _build = build;
        _fight = fight;
    }

    public int MapCount => _build.Length;

    /// <summary>The calm loop played while the army is built on map <paramref name="map"/>.</summary>
    public AudioClip Build(int map) => _build[map];

    /// <summary>The driving loop of a fight on map <paramref name="map"/>: as long as the build loop and in step with it.</summary>
    public AudioClip Fight(int map) => _fight[map];

    public static MusicLibrary Create()
    {
        var styles = MusicStyle.OfMaps;
        var build = new AudioClip[styles.Count];
        var fight = new AudioClip[styles.Count];
        Parallel.For(0, 2 * styles.Count, i =>
        {
            var map = i / 2;
            var seed = 100UL + (ulong)map * 10UL;
            if (i % 2 == 0) build[map] = MusicComposer.Build(styles[map], seed);
            else fight[map] = MusicComposer.Fight(styles[map], seed);
        });
        return new MusicLibrary(build, fight);
    }
}
