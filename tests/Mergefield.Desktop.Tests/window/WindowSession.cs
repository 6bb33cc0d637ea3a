namespace Mergefield.Desktop.Tests;

/// <summary>A started game's window, found and put at the display's top left, with the ways a test plays and watches it.</summary>
internal sealed class WindowSession
{
    private readonly string _folder;

    private WindowSession(DesktopApp app, string window, string folder)
    {
        App = app;
        Window = window;
        _folder = folder;
        var (width, height) = Xdotool.Size(app.Display, window);
        Layout = new WindowLayout(width, height);
    }

    /// <summary>Waits for the game's window; <paramref name="toCorner"/> moves it where screenshots see all of it.</summary>
    public static WindowSession Open(DesktopApp app, string folder, bool toCorner = true)
    {
        var window = Xdotool.FindWindow(app);
        if (toCorner) Xdotool.Run(app.Display, "windowmove", "--sync", window, "0", "0");
        return new WindowSession(app, window, folder);
    }

    public DesktopApp App { get; }
    public string Window { get; }

    /// <summary>Where things show in the window at the size it had when found.</summary>
    public WindowLayout Layout { get; }

    public void Click((int X, int Y) at) => Xdotool.Click(App, Window, at);

    public void Drag((int X, int Y) from, (int X, int Y) to) => Xdotool.Drag(App, Window, from, to);

    public void Key(string key) => Xdotool.Key(App, key);

    public void WaitToSee(string what, Func<PngPixels, bool> shows) => WindowWatch.WaitToSee(App, Window, _folder, what, shows);
}
