namespace Mergefield.Desktop;

/// <summary>
/// Raylib's window needs an X display on Linux, and crashes outright when it has none; so we look
/// first and say what is missing.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Why no window can open here, or null when a display looks available.</summary>
    public static string? Missing(Func<string, string?> environment, Func<string, bool> socketExists)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return "No display to open the window on: DISPLAY is not set.";
        // A local display ":N" or ":N.S" listens on /tmp/.X11-unix/XN; remote ones cannot be checked here.
        if (display[0] != ':') return null;
        var number = display[1..].Split('.')[0];
        return socketExists($"/tmp/.X11-unix/X{number}") ? null : $"No display to open the window on: nothing answers on DISPLAY={display}.";
    }
}
