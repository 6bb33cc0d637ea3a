using System.Globalization;
using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.Desktop.Tests;

/// <summary>The settings and the window's size, place and full screen hold across quitting from the pause menu.</summary>
public sealed class SettingsKeptTests(DisplayPool displays) : IDisposable
{
    private readonly TestDisplay _display = displays.Rent();
    private readonly string _folder = Directory.CreateTempSubdirectory("mergefield-settings-").FullName;

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var values = new Dictionary<string, int>();
        foreach (var line in Xdotool.Run(_display.Name, "getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('=');
            if (parts.Length == 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) values[parts[0]] = value;
        }
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>The window's geometry once it shows what is asked, or as it is when that has not come in the game's time for it.</summary>
    private (int X, int Y, int Width, int Height) WaitFor(DesktopApp app, string window, Func<(int X, int Y, int Width, int Height), bool> shows)
    {
        var now = Geometry(window);
        try
        {
            app.WaitUntil(() => shows(now = Geometry(window)), "window geometry");
        }
        catch (TimeoutException)
        {
            // Told by the caller's assertion, with the geometry it has.
        }
        return now;
    }

    [WindowFact(needsInput: true)]
    public void Quitting_from_the_pause_menu_keeps_the_speed_full_screen_and_the_windows_place_for_the_next_start()
    {
        DesktopApp.SkipTutorial(_folder);
        var placed = (X: 40, Y: 30, Width: 405, Height: 720);
        using (var app = DesktopApp.Start(_display.Name, _folder, null))
        {
            var window = Xdotool.FindWindow(app);
            Xdotool.Run(_display.Name, "windowsize", "--sync", window, $"{placed.Width}", $"{placed.Height}");
            Xdotool.Run(_display.Name, "windowmove", "--sync", window, $"{placed.X}", $"{placed.Y}");
            // The game keeps the place it sees in a frame; the scene's first frames are the sign it plays.
            app.WaitFrames(30);
            Xdotool.Key(app, "f");
            Xdotool.Key(app, "F11");
            var full = WaitFor(app, window, g => g.Width > placed.Width);
            app.WaitFrames(2);
            Xdotool.Key(app, "Escape");
            // The menu pops in over 0.8 s of frames before its quit button is where it stays.
            app.WaitFrames(48);
            Xdotool.Click(app, window, new WindowLayout(full.Width, full.Height).PauseQuit);

            app.WaitForEnd();
            Assert.Equal(0, app.ExitCode);
        }

        using (var store = new SqliteSaveStore(Path.Combine(_folder, "data"), new MemoryLogSink()))
        {
            Assert.Equal(2, store.LoadInt(OwnKeys.BattleSpeed, 0));
            Assert.True(store.LoadBool(OwnKeys.FullScreen, false));
            Assert.Equal(placed, (store.LoadInt(OwnKeys.WindowX, -1), store.LoadInt(OwnKeys.WindowY, -1),
                store.LoadInt(OwnKeys.WindowWidth, -1), store.LoadInt(OwnKeys.WindowHeight, -1)));
        }

        using (var again = DesktopApp.Start(_display.Name, _folder, null))
        {
            var window = Xdotool.FindWindow(again);
            Assert.True(WaitFor(again, window, g => g.Width > placed.Width).Width > placed.Width, "The game did not start full screen.");
            again.WaitFrames(2);
            Xdotool.Key(again, "F11");
            Assert.Equal(placed, WaitFor(again, window, g => g == placed));
        }
    }
}
