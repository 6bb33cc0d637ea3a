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

    public int Count(byte r, byte g, byte b)
    {
        var wanted = (uint)(r << 16 | g << 8 | b);
        var count = 0;
        foreach (var pixel in Pixels)
            if (pixel == wanted) count++;
        return count;
    }

    public int DistinctColours() => new HashSet<uint>(Pixels).Count;
}
