using System.Diagnostics;
using Mergefield.Game;
using Mergefield.Game.Art;
using Mergefield.Game.Content;
using Mergefield.Game.Sound;

namespace Mergefield.Bench;

/// <summary>
/// The start-up work of the game in this process, before anything else has run: the first time
/// is what a player waits for (nothing compiled yet), the best of the next few the steady cost.
/// </summary>
internal static class StartUp
{
    public static GameContent Run(BenchReport report)
    {
        const string section = "start-up in process";
        // The tables come first: the art paints the wheel's marks they hold.
        var tables = Time(GameTables.LoadBuiltIn, out var tablesMs);
        report.Add(section, "data tables, first", tablesMs, "ms");
        var art = Time(() => GameArt.Create(tables.WheelMarks), out var firstArt);
        report.Add(section, "art and sounds, first", firstArt, "ms");
        report.Add(section, "art and sounds, best of 3", Best(() => GameArt.Create(tables.WheelMarks)), "ms");
        report.Add(section, "  of which sounds, best of 3", Best(() => SoundLibrary.Create()), "ms");
        var content = Time(() => new GameContent(tables, art), out var contentMs);
        report.Add(section, "templates, first", contentMs, "ms");
        return content;
    }

    private static T Time<T>(Func<T> work, out double ms)
    {
        var watch = Stopwatch.StartNew();
        var result = work();
        ms = watch.Elapsed.TotalMilliseconds;
        return result;
    }

    private static double Best(Action work)
    {
        var best = double.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var watch = Stopwatch.StartNew();
            work();
            best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
        }
        return best;
    }
}
