using System.Globalization;

namespace Mergefield.Desktop.Tests;

/// <summary>Drives the test display with xdotool: finds the game's window, reads its size, clicks, drags and presses keys.</summary>
internal static class Xdotool
{
    public static string Run(string display, params string[] args) => DisplayTool.Run(display, "xdotool", args);

    /// <summary>The game's visible window, polled every 50 ms (xdotool's own wait polls only twice a second) while the game starts.</summary>
    public static string FindWindow(DesktopApp app)
    {
        var window = "";
        app.WaitUntil(() => (window = Search(app.Display)) is { Length: > 0 }, "window of the game");
        return window;
    }

    private static string Search(string display)
    {
        try
        {
            var found = Run(display, "search", "--onlyvisible", "--name", "^Mergefield$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            return found.Length > 0 ? found[0] : "";
        }
        catch (InvalidOperationException)
        {
            // Not there yet: search fails while nothing matches.
            return "";
        }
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

    /// <summary>
    /// The game reads input once a frame, from what came in while it drew the last one; a state held
    /// until two more frames are drawn has been read by the game, however long its frames take.
    /// </summary>
    private const int HoldFrames = 2;

    /// <summary>After a release, the frames (and so at least the steps) a tap's answer takes to settle, as a player's next touch would wait.</summary>
    private const int SettleFrames = 18;

    /// <summary>Sends one input and holds it until the game has seen it.</summary>
    private static void Hold(DesktopApp app, params string[] args)
    {
        Run(app.Display, args);
        app.WaitFrames(HoldFrames);
    }

    /// <summary>A press and release on a window pixel, each seen by the game, then a moment for it to settle.</summary>
    public static void Click(DesktopApp app, string window, (int X, int Y) at)
    {
        Hold(app, "mousemove", "--window", window, $"{at.X}", $"{at.Y}");
        Hold(app, "mousedown", "1");
        Hold(app, "mouseup", "1");
        app.WaitFrames(SettleFrames);
    }

    /// <summary>Press, four moves along the line, release, each seen by the game, then a moment for it to settle.</summary>
    public static void Drag(DesktopApp app, string window, (int X, int Y) from, (int X, int Y) to)
    {
        Hold(app, "mousemove", "--window", window, $"{from.X}", $"{from.Y}");
        Hold(app, "mousedown", "1");
        for (var step = 1; step <= 4; step++)
        {
            var x = from.X + (to.X - from.X) * step / 4;
            var y = from.Y + (to.Y - from.Y) * step / 4;
            Hold(app, "mousemove", "--window", window, $"{x}", $"{y}");
        }
        Hold(app, "mouseup", "1");
        app.WaitFrames(SettleFrames);
    }

    public static void KeyDown(DesktopApp app, string key) => Hold(app, "keydown", key);

    public static void KeyUp(DesktopApp app, string key) => Hold(app, "keyup", key);

    public static void Key(DesktopApp app, string key)
    {
        KeyDown(app, key);
        KeyUp(app, key);
    }
}
