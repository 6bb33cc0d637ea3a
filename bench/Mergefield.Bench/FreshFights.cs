using System.Diagnostics;
using System.Text.Json;

namespace Mergefield.Bench;

/// <summary>
/// The busiest fight as the first fight of a fresh process of the game itself (--time-fight),
/// beside the in-process figure: the published build and the Release build, a few runs each.
/// </summary>
internal static class FreshFights
{
    private const int Runs = 5;

    public static void Run(BenchReport report, GameBuilds builds)
    {
        const string section = "first fight of a fresh game process (--time-fight, median of 5)";
        Build(report, section, "published build (ReadyToRun)", builds.Published);
        Build(report, section, "Release build (dotnet, JIT)", builds.Release);
    }

    private static void Build(BenchReport report, string section, string name, string? program)
    {
        if (program is null)
        {
            report.Add(section, name + ": skipped (no build)", double.NaN, "");
            return;
        }
        var ticks = new List<double>();
        var worst = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            if (Once(program) is not var (ticksPerSecond, worstTick)) continue;
            ticks.Add(ticksPerSecond);
            worst.Add(worstTick);
        }
        report.Add(section, name, Medians.Of(ticks), "ticks/s");
        report.Add(section, name + ", slowest run", ticks.Count > 0 ? ticks.Min() : double.NaN, "ticks/s");
        report.Add(section, name + ", worst tick", Medians.Of(worst), "ms");
    }

    private static (double TicksPerSecond, double WorstTick)? Once(string program)
    {
        var info = GameBuilds.StartInfo(program);
        info.ArgumentList.Add("--time-fight");
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine($"{program} --time-fight failed ({process.ExitCode}): {errors.Result}");
            return null;
        }
        var line = JsonDocument.Parse(output).RootElement;
        return (line.GetProperty("ticksPerSecond").GetDouble(), line.GetProperty("worstTickMs").GetDouble());
    }
}
