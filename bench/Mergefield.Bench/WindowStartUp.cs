using System.Diagnostics;

namespace Mergefield.Bench;

/// <summary>
/// Start to first frame and leaving, timed from outside: the game is started a few times with
/// --frames on a throw-away data folder, and its log says when its first frame was shown and when
/// it began to close. Needs a display; the build to run is the published one when there is one.
/// </summary>
internal static class WindowStartUp
{
    private const int Runs = 7;
    private const string FirstFrameLine = "first frame shown";
    private const string LeavingLine = "leaving";

    public static void Run(BenchReport report, string? program)
    {
        const string section = "window start-up";
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "" || program is null)
        {
            report.Add(section, "skipped (no display or no game build)", double.NaN, "");
            return;
        }
        var starts = new List<double>();
        var leavings = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            if (Once(program) is not var (start, leaving)) continue;
            starts.Add(start);
            leavings.Add(leaving);
        }
        report.Add(section, Path.GetFileName(program) + " runs", starts.Count, "runs");
        report.Add(section, "start to first frame, median", Medians.Of(starts), "ms");
        report.Add(section, "start to first frame, best", starts.Count > 0 ? starts.Min() : double.NaN, "ms");
        report.Add(section, "leaving, median", Medians.Of(leavings), "ms");
        report.Add(section, "leaving, worst", leavings.Count > 0 ? leavings.Max() : double.NaN, "ms");
    }

    private static (double Start, double Leaving)? Once(string program)
    {
        var data = Directory.CreateTempSubdirectory("mergefield-bench-");
        try
        {
            var info = GameBuilds.WindowRun(program, data);
            info.ArgumentList.Add("--frames");
            info.ArgumentList.Add("30");
            var watch = Stopwatch.StartNew();
            double first = -1, leaving = -1;
            using var process = new Process { StartInfo = info };
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == FirstFrameLine) first = watch.Elapsed.TotalMilliseconds;
                else if (e.Data == LeavingLine) leaving = watch.Elapsed.TotalMilliseconds;
            };
            process.Start();
            process.BeginErrorReadLine();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var exited = watch.Elapsed.TotalMilliseconds;
            return first < 0 || leaving < 0 ? null : (first, exited - leaving);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
