using System.Diagnostics;
using System.Globalization;

namespace Mergefield.Desktop.Tests;

/// <summary>Drives the real window as a player would, and reads back what the game saw.</summary>
[Collection(WindowCollection.Name)]
public sealed class PointerDriveTests(DisplayServer display) : IDisposable
{
    private const int WindowWidth = 600;
    private const int WindowHeight = 900;
    // The oracle for that window: a 506 x 900 game area behind 47-pixel bars, showing 7.2 world units across.
    private const int AreaWidth = WindowHeight * 9 / 16;
    private const int BarWidth = (WindowWidth - AreaWidth) / 2;
    private const float UnitsPerPixel = 7.2f / AreaWidth;

    private readonly string _folder = Directory.CreateTempSubdirectory("mergefield-drive-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact(needsInput: true)]
    public void A_drag_on_the_square_reaches_the_game_at_the_right_world_points_and_keys_do_not_close_the_window()
    {
        var record = Path.Combine(_folder, "record.txt");
        using var app = DesktopApp.Start(display.Name, _folder, null, "--frames", "3600", "--record", record);
        WaitFor(app, record, "screen ");
        var window = Xdotool.FindWindow(display.Name, TimeSpan.FromSeconds(20));
        Xdotool.Run(display.Name, "windowmove", "--sync", window, "0", "0");
        Xdotool.Run(display.Name, "windowsize", "--sync", window, $"{WindowWidth}", $"{WindowHeight}");
        WaitFor(app, record, $"screen {AreaWidth} {WindowHeight}");

        // Press on the square's centre, move in steps, release; every state held for a few frames.
        var square = DemoScene.SquareCentre;
        var press = (X: (int)MathF.Round(BarWidth + AreaWidth / 2f + square.X / UnitsPerPixel),
                     Y: (int)MathF.Round(WindowHeight - (WindowHeight / 2f + square.Y / UnitsPerPixel)));
        (int X, int Y)[] moves = [(press.X + 12, press.Y - 9), (press.X + 30, press.Y - 25), (press.X + 55, press.Y - 40)];
        Xdotool.Run(display.Name,
            "mousemove", "--window", window, $"{press.X}", $"{press.Y}", "sleep", "0.05", "mousedown", "1", "sleep", "0.05",
            "mousemove", "--window", window, $"{moves[0].X}", $"{moves[0].Y}", "sleep", "0.05",
            "mousemove", "--window", window, $"{moves[1].X}", $"{moves[1].Y}", "sleep", "0.05",
            "mousemove", "--window", window, $"{moves[2].X}", $"{moves[2].Y}", "sleep", "0.05",
            "mouseup", "1", "sleep", "0.05",
            "keydown", "space", "sleep", "0.05", "keyup", "space", "sleep", "0.05",
            "keydown", "Escape", "sleep", "0.05", "keyup", "Escape", "sleep", "0.05",
            "keydown", "F12", "sleep", "0.05", "keyup", "F12", "sleep", "0.05");
        var lines = WaitFor(app, record, "key F12");

        var seen = string.Join('\n', lines);
        var pressLine = Assert.Single(lines, line => line.StartsWith("press ", StringComparison.Ordinal));
        Assert.EndsWith(" square", pressLine);
        AssertNear(press, pressLine, seen);
        var drags = lines.Where(line => line.StartsWith("drag ", StringComparison.Ordinal)).ToList();
        Assert.True(drags.Count >= 2, "Too few drag steps:\n" + seen);
        foreach (var drag in drags) Assert.Contains(moves, move => IsNear(move, drag));
        AssertNear(moves[^1], drags[^1], seen);
        AssertNear(moves[^1], Assert.Single(lines, line => line.StartsWith("release ", StringComparison.Ordinal)), seen);
        Assert.Contains("key Space", lines);
        Assert.Contains("key Escape", lines);

        Assert.False(app.HasExited, "Escape closed the window.\n" + app.Output);
        // The key reaches the game a moment before the screenshot is written, in the same frame.
        var data = Path.Combine(_folder, "data");
        var clock = Stopwatch.StartNew();
        while (!(Directory.Exists(data) && Directory.GetFiles(data, "*.png").Length > 0) && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
        Assert.Matches(@"screenshot-\d{8}-\d{6}\.png$", Assert.Single(Directory.GetFiles(data, "*.png")));
        Assert.Empty(Directory.GetFiles(_folder, "*.png"));
    }

    /// <summary>The world point the oracle expects under a window pixel.</summary>
    private static Vector2 World((int X, int Y) window) => new(
        (window.X - BarWidth - AreaWidth / 2f) * UnitsPerPixel,
        (WindowHeight - window.Y - WindowHeight / 2f) * UnitsPerPixel);

    private static Vector2 Parse(string line)
    {
        var parts = line.Split(' ');
        return new Vector2(float.Parse(parts[1], CultureInfo.InvariantCulture), float.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    private static bool IsNear((int X, int Y) window, string line)
    {
        var difference = Parse(line) - World(window);
        return MathF.Abs(difference.X) <= UnitsPerPixel && MathF.Abs(difference.Y) <= UnitsPerPixel;
    }

    private static void AssertNear((int X, int Y) window, string line, string seen) =>
        Assert.True(IsNear(window, line), $"'{line}' is not at {World(window)} (window pixel {window}):\n{seen}");

    private static string[] WaitFor(DesktopApp app, string record, string text)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (app.HasExited) throw new InvalidOperationException($"The game ended early ({app.ExitCode}).\n{app.Output}");
            if (File.Exists(record))
            {
                var lines = File.ReadAllLines(record);
                if (lines.Any(line => line.StartsWith(text, StringComparison.Ordinal))) return lines;
            }
            Thread.Sleep(50);
        }
        throw new TimeoutException($"The game never recorded '{text}'.\n{app.Output}");
    }
}
