using Raylib_cs;

namespace Mergefield.Desktop.Tests;

/// <summary>A PNG's pixels, read with Raylib's image loader (no window needed).</summary>
internal sealed class PngPixels
{
    private PngPixels(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>0xRRGGBB per pixel, rows from the top.</summary>
    public uint[] Pixels { get; }

    public PixelBox Whole => new(0, 0, Width, Height);

    public static PngPixels Read(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width == 0) throw new InvalidDataException($"'{path}' is not a readable image.");
            var pixels = new uint[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    pixels[y * image.Width + x] = (uint)(c.R << 16 | c.G << 8 | c.B);
                }
            return new PngPixels(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>What the window shows now, as the display has it (ImageMagick's import).</summary>
    public static PngPixels Capture(string display, string window, string path)
    {
        DisplayTool.Run(display, "import", "-window", window, path);
        return Read(path);
    }

    /// <summary>The share of the box's pixels that match the swatch.</summary>
    public double Share(Swatch swatch, PixelBox box)
    {
        var matching = 0;
        for (var y = Math.Max(0, box.Y); y < Math.Min(Height, box.Y + box.Height); y++)
            for (var x = Math.Max(0, box.X); x < Math.Min(Width, box.X + box.Width); x++)
                if (swatch.Matches(Pixels[y * Width + x])) matching++;
        return (double)matching / Math.Max(1, box.Width * box.Height);
    }

    public int DistinctColours() => new HashSet<uint>(Pixels).Count;
}
