using System.Diagnostics;

namespace Mergefield.Bench;

/// <summary>The best of five timed runs after one to warm up, in milliseconds: what a piece of work costs when nothing else gets in its way.</summary>
internal static class BestTime
{
    public static double Of(Action action)
    {
        action();
        var best = double.MaxValue;
        for (var i = 0; i < 5; i++)
        {
            var clock = Stopwatch.StartNew();
            action();
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
        }
        return best;
    }
}
