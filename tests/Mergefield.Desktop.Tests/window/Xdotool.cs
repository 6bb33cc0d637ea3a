using System.Diagnostics;

namespace Mergefield.Desktop.Tests;

/// <summary>Runs xdotool against the test display.</summary>
internal static class Xdotool
{
    public static string Run(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(20))) process.Kill();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result;
    }

    /// <summary>The game's visible window, polled every 50 ms (xdotool's own wait polls only twice a second).</summary>
    public static string FindWindow(string display, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            try
            {
                var found = Run(display, "search", "--onlyvisible", "--name", "^Mergefield$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (found.Length > 0) return found[0];
            }
            catch (InvalidOperationException)
            {
                // Not there yet: search fails while nothing matches.
            }
            Thread.Sleep(50);
        }
        throw new TimeoutException("The game's window did not appear.");
    }
}
