namespace Mergefield.Desktop.Tests;

/// <summary>Waits on the window the way a player does: by looking at it.</summary>
internal static class WindowWatch
{
    /// <summary>Looks at the window every 50 ms until it shows what the player waits for, for as long as <see cref="DesktopApp.WaitUntil"/> gives.</summary>
    public static void WaitToSee(DesktopApp app, string window, string folder, string what, Func<PngPixels, bool> shows)
    {
        var path = Path.Combine(folder, "look.png");
        try
        {
            app.WaitUntil(() => shows(PngPixels.Capture(app.Display, window, path)), what);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
