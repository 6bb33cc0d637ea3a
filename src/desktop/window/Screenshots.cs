using Raylib_cs;

namespace Mergefield.Desktop;

/// <summary>Writes what the game area shows as a PNG.</summary>
internal static class Screenshots
{
    /// <summary>Call after painting and before the frame is presented.</summary>
    public static void Save(GameArea area, string path)
    {
        // Raylib batches drawing; flush it so the screen holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageCrop(ref image, new Rectangle(area.X, area.Y, area.Width, area.Height));
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, path)) throw new IOException($"Could not write the screenshot '{path}'.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Why a screenshot cannot be written at the path, or null when it can: checked before the frames
    /// run, so a bad path is told at once rather than after the whole run.
    /// </summary>
    public static string? CheckPath(string path)
    {
        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
            return $"--screenshot needs a file name ending in .png, not '{path}'.";
        if (Directory.Exists(path)) return $"--screenshot '{path}' is a folder; give a file name ending in .png.";
        var existed = File.Exists(path);
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write)) { }
            if (!existed) File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--screenshot cannot write '{path}': {e.Message}";
        }
    }

    /// <summary>What the window says once a screenshot is saved: the file's name (its folder is the data folder the README names).</summary>
    public static string[] SavedNotice(string path) => ["Screenshot saved:", Path.GetFileName(path)];

    /// <summary>A new file name in the folder, screenshot-YYYYMMDD-HHMMSS.png, numbered when that second is taken.</summary>
    public static string NextPath(string folder, DateTime localTime)
    {
        var stem = $"screenshot-{localTime:yyyyMMdd-HHmmss}";
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }
}
