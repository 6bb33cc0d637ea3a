using System.Diagnostics;

namespace Mergefield.Desktop.Tests;

/// <summary>Waits for something the game does, looking again every few milliseconds, never for a fixed time.</summary>
internal static class Poll
{
    /// <summary>Returns once <paramref name="done"/> holds; fails, naming <paramref name="what"/>, when it has not within <paramref name="timeout"/>.</summary>
    public static void Until(Func<bool> done, TimeSpan timeout, string what, Func<string>? output = null, int interval = 50)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > timeout) throw new TimeoutException($"No {what} within {timeout.TotalSeconds:0} s.\n{output?.Invoke()}");
            Thread.Sleep(interval);
        }
    }
}
