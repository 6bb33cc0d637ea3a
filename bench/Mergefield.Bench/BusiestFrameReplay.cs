using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Mergefield.Bench;

/// <summary>
/// The busiest fight's frame drawn in the real window, side by side in one run of the game (its
/// --draw-bench): the frame as the game paints it, a bare replay of the Raylib calls it made, and a
/// replay drawing every picture from its own texture, as the game drew before its atlas pages. Needs
/// a display; the figures are only as good as the renderer, which is named with them.
/// </summary>
internal static class BusiestFrameReplay
{
    private const string Section = "busiest fight frame in the window, side by side";
    private const double Goal = 0.8;
    private const double Megabyte = 1024 * 1024;

    /// <summary>Fight frames stepped and painted in the window whose allocations are counted, as many as the headless figure's.</summary>
    private const int CountedFightFrames = RealFights.WarmFrames;

    private static readonly (string Key, string Name)[] Ways =
    [
        ("painted", "our frame"),
        ("replayed", "replay of its calls"),
        ("byPicture", "replay picture by picture"),
    ];

    public static void Run(BenchReport report, string? program)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "" || program is null)
        {
            report.Add(Section, "skipped (no display or no game build)", double.NaN, "");
            return;
        }
        if (Once(program) is not { } figures)
        {
            report.Add(Section, "skipped (the game's --draw-bench gave no figures)", double.NaN, "");
            return;
        }
        using (figures)
        {
            var root = figures.RootElement;
            var renderer = root.GetProperty("renderer").GetString() ?? "unknown";
            report.Add(Section, Software(renderer) ? "drawn by Mesa software rendering, not a GPU:" : "drawn by:", double.NaN, renderer);
            report.Add(Section, $"window {root.GetProperty("width").GetInt32()} x {root.GetProperty("height").GetInt32()}, items drawn", root.GetProperty("items").GetInt32(), "items");
            report.Add(Section, "rounds (each way a run of frames a round)", root.GetProperty("rounds").GetInt32(), "rounds");
            report.Add(Section, "frames counted a run", root.GetProperty("framesPerRun").GetInt32(), "frames");
            var counted = root.GetProperty("countedFightFrames").GetInt32();
            report.Add(Section, "fight frames stepped and painted, after the first fight", counted, "frames");
            report.Add(Section, "allocated per fight frame, in the window", root.GetProperty("fightBytes").GetInt64() / (double)Math.Max(1, counted), "B/frame");
            report.Add(Section, "managed heap after the fights, live", root.GetProperty("managedBytes").GetInt64() / Megabyte, "MB");
            report.Add(Section, "resident memory after the fights", root.GetProperty("residentBytes").GetInt64() / Megabyte, "MB");
            report.Add(Section, "resident memory at most", root.GetProperty("peakResidentBytes").GetInt64() / Megabyte, "MB");
            var painted = root.GetProperty("painted");
            report.Add(Section, "Raylib draw calls", painted.GetProperty("calls").GetInt32(), "calls");
            report.Add(Section, "quads (a glyph each)", painted.GetProperty("quads").GetInt32(), "quads");
            foreach (var (key, name) in Ways)
            {
                var way = root.GetProperty(key);
                report.Add(Section, $"{name}, frame median", way.GetProperty("frameMedian").GetDouble(), "ms");
                report.Add(Section, $"{name}, frame p99", way.GetProperty("frameP99").GetDouble(), "ms");
                report.Add(Section, $"{name}, calls made, median", way.GetProperty("callsMedian").GetDouble(), "ms");
                report.Add(Section, $"{name}, batches", way.GetProperty("batches").GetInt32(), "batches");
                report.Add(Section, $"{name}, texture switches", way.GetProperty("switches").GetInt32(), "switches");
                report.Add(Section, $"{name}, textures", way.GetProperty("textures").GetInt32(), "textures");
            }
            var empty = root.GetProperty("empty");
            report.Add(Section, "empty frame (clear, present), median", empty.GetProperty("frameMedian").GetDouble(), "ms");
            report.Add(Section, string.Create(CultureInfo.InvariantCulture, $"ours / picture by picture, per round (goal {Goal})"), root.GetProperty("pairedRatio").GetDouble(), "x");
            var ratio = painted.GetProperty("frameMedian").GetDouble() / root.GetProperty("byPicture").GetProperty("frameMedian").GetDouble();
            report.Add(Section, "ours / picture by picture, of the medians", ratio, "x");
            report.Add(Section, "ours / replay of its calls, per round", root.GetProperty("pairedRatioReplay").GetDouble(), "x");
        }
    }

    private static bool Software(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    /// <summary>The game's one JSON line, or null when it did not finish with one.</summary>
    private static JsonDocument? Once(string program)
    {
        var data = Directory.CreateTempSubdirectory("mergefield-bench-");
        try
        {
            var info = GameBuilds.WindowRun(program, data);
            info.ArgumentList.Add("--draw-bench");
            info.ArgumentList.Add("--frames");
            info.ArgumentList.Add(CountedFightFrames.ToString(CultureInfo.InvariantCulture));
            using var process = Process.Start(info)!;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var lines = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            process.WaitForExit();
            if (process.ExitCode != 0 || lines.Length == 0) return null;
            try
            {
                return JsonDocument.Parse(lines[^1]);
            }
            catch (JsonException)
            {
                return null;
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
