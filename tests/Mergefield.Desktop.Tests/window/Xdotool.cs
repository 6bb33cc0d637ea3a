using System.Diagnostics;
using System.Globalization;

namespace Mergefield.Desktop.Tests;

/// <summary>Drives the test display with xdotool: finds the game's window, reads its size, clicks, drags and presses keys.</summary>
internal static class Xdotool
{
    public static string Run(string display, params string[] args) => DisplayTool.Run(display, "xdotool", args);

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

    /// <summary>The window's size in pixels, as the display has it.</summary>
    public static (int Width, int Height) Size(string display, string window)
    {
        var values = new Dictionary<string, int>();
        foreach (var line in Run(display, "getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('=');
            if (parts.Length == 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) values[parts[0]] = value;
        }
        return (values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>A press and release on a window pixel, each held long enough for a frame to see it.</summary>
    public static void Click(string display, string window, (int X, int Y) at) =>
        Run(display, "mousemove", "--window", window, $"{at.X}", $"{at.Y}", "sleep", "0.05",
            "mousedown", "1", "sleep", "0.05", "mouseup", "1", "sleep", "0.3");

    /// <summary>Press, four moves 50 ms apart along the line, release, then a moment for the game to settle.</summary>
    public static void Drag(string display, string window, (int X, int Y) from, (int X, int Y) to)
    {
        var args = new List<string> { "mousemove", "--window", window, $"{from.X}", $"{from.Y}", "sleep", "0.05", "mousedown", "1", "sleep", "0.05" };
        for (var step = 1; step <= 4; step++)
        {
            var x = from.X + (to.X - from.X) * step / 4;
            var y = from.Y + (to.Y - from.Y) * step / 4;
            args.AddRange(["mousemove", "--window", window, $"{x}", $"{y}", "sleep", "0.05"]);
        }
        args.AddRange(["mouseup", "1", "sleep", "0.3"]);
        Run(display, [.. args]);
    }

    public static void Key(string display, string key) => Run(display, "keydown", key, "sleep", "0.05", "keyup", key, "sleep", "0.05");
}
