using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>
/// <c>--replay FILE</c>: reads a kept fight, refuses it plainly when it is damaged or was fought by
/// another version or on other tables, and plays it in the window or, with <c>--headless</c>, prints
/// how it ended as one JSON line. Nothing of the player's (save, replays) is read or written.
/// </summary>
public static class ReplayCommand
{
    public static int Run(DesktopOptions options, string path, ILogSink log)
    {
        var content = MergefieldGame.LoadContent();
        var replay = ReplayShelf.Load(path, out var problem);
        problem ??= ReplayFile.Playable(replay!, GameInfo.Version, content.Tables);
        if (problem is not null)
        {
            Console.Error.WriteLine($"{path}: {problem}");
            return 1;
        }
        if (!options.Headless) return new DesktopHost(options, MergefieldGame.ForReplay(content, replay!), log).Run();
        if (HeadlessReplay.Play(content, replay!, new MemoryLogSink()) is not { } outcome)
        {
            Console.Error.WriteLine($"{path}: the fight was not decided within {HeadlessReplay.MaxSteps / 60} seconds of play.");
            return 1;
        }
        Console.WriteLine(outcome.ToJson(replay!.Outcome));
        return 0;
    }
}
