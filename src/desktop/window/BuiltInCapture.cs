using Raylib_cs;

namespace Mergefield.Desktop;

/// <summary>
/// Raylib also answers F12 itself, writing "screenshotNNN.png" (numbered from 000 every run) into its
/// base folder, which is the working folder at start-up. Its base folder is whatever its working-folder
/// query last returned, so we point it once at a folder no file can be created in, and only our
/// screenshot is written.
/// </summary>
internal static unsafe class BuiltInCapture
{
    private const string Unwritable = "/proc";

    public static void Disable()
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists(Unwritable)) return;
        var working = Directory.GetCurrentDirectory();
        try
        {
            Directory.SetCurrentDirectory(Unwritable);
            _ = Raylib.GetWorkingDirectory();
        }
        finally
        {
            Directory.SetCurrentDirectory(working);
        }
    }
}
