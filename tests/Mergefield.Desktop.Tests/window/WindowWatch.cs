using System.Diagnostics;

namespace Mergefield.Desktop.Tests;

/// <summary>Waits on the window the way a player does: by looking at it.</summary>
internal static class WindowWatch
{
    /// <summary>Looks at the window every 50 ms until it shows what the player waits for.</summary>
    public static void WaitToSee(DesktopApp app, string window, string folder, string what, Func<PngPixels, bool> shows)
    {
        var path = Path.Combine(folder, "look.png");
        var clock = Stopwatch.StartNew();
        try
        {
            while (clock.Elapsed < TimeSpan.FromSeconds(30))
            {
                if (app.HasExited) throw new InvalidOperationException($"The game ended early ({app.ExitCode}).\n{app.Output}");
                if (shows(PngPixels.Capture(app.Display, window, path))) return;
                Thread.Sleep(50);
            }
            throw new TimeoutException($"The window never showed {what}.\n{app.Output}");
        }
        finally
        {
            File.Delete(path);
        }
    }
}
