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

    /// <summary>A new file name in the folder, screenshot-YYYYMMDD-HHMMSS.png, numbered when that second is taken.</summary>
    public static string NextPath(string folder, DateTime localTime)
    {
        var stem = $"screenshot-{localTime:yyyyMMdd-HHmmss}";
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }
}
