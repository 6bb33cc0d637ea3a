using Mergefield.Platform;

namespace Mergefield.Desktop.Tests;

public class BarPictureTests
{
    private static byte[] Bars(Picture source)
    {
        var bars = new byte[BarPicture.Width * BarPicture.Height * 4];
        BarPicture.Make(source, bars);
        return bars;
    }

    private static Picture Filled(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> colour)
    {
        var picture = new Picture("source", width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, a) = colour(x, y);
                var i = (y * width + x) * 4;
                (picture.Pixels[i], picture.Pixels[i + 1], picture.Pixels[i + 2], picture.Pixels[i + 3]) = (r, g, b, a);
            }
        return picture;
    }

    [Fact]
    public void A_plain_background_gives_opaque_bars_of_its_colour_darkened()
    {
        var bars = Bars(Filled(720, 1280, (_, _) => (200, 100, 40, 255)));

        for (var i = 0; i < bars.Length; i += 4)
            Assert.Equal([110, 55, 22, 255], bars.AsSpan(i, 4).ToArray().Select(b => (int)b));
    }

    [Fact]
    public void A_sharp_edge_in_the_background_comes_out_softened()
    {
        // White on the left half, black on the right.
        var bars = Bars(Filled(720, 1280, (x, _) => x < 360 ? ((byte)255, (byte)255, (byte)255, (byte)255) : ((byte)0, (byte)0, (byte)0, (byte)255)));

        int Red(int x, int y) => bars[(y * BarPicture.Width + x) * 4];
        var row = BarPicture.Height / 4;
        Assert.Equal(140, Red(0, row));                           // 255 x 0.55
        Assert.Equal(0, Red(BarPicture.Width - 1, row));
        // Across the edge the brightness steps down over several pixels, not at once.
        var middle = BarPicture.Width / 2;
        Assert.InRange(Red(middle - 1, row), 1, 139);
        Assert.InRange(Red(middle, row), 1, 139);
        Assert.True(Red(middle - 1, row) > Red(middle, row));
    }
}
