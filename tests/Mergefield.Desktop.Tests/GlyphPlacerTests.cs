using Raylib_cs;

namespace Mergefield.Desktop.Tests;

public class GlyphPlacerTests
{
    private const int ImageWidth = 40;
    private const int ImageHeight = 24;
    private const int Padding = 2;
    private const int PageWidth = 64;
    private const int PageHeight = 48;
    private const int Top = 16;

    /// <summary>A font texture whose every texel differs from its neighbours, so any shifted copy shows.</summary>
    private static byte[] Image()
    {
        var image = new byte[ImageWidth * ImageHeight * 4];
        for (var i = 0; i < ImageWidth * ImageHeight; i++)
        {
            image[i * 4] = (byte)(i % 251);
            image[i * 4 + 1] = (byte)(i / 251);
            image[i * 4 + 2] = 255;
            image[i * 4 + 3] = (byte)(i * 7 % 256);
        }
        return image;
    }

    private static byte[] Texel(byte[] pixels, int width, int x, int y) => pixels[((y * width + x) * 4)..((y * width + x) * 4 + 4)];

    [Fact]
    public void Each_glyph_lands_on_the_page_with_the_ring_of_its_texture_that_sampling_reaches()
    {
        var image = Image();
        // One glyph in the texture's corner, whose ring runs off the texture's edge; the rest inside.
        Rectangle[] recs = [new(0, 0, 5, 7), new(12, 3, 9, 11), new(30, 10, 6, 4), new(22, 16, 3, 5)];
        var page = new byte[PageWidth * PageHeight * 4];
        var layout = new AtlasLayout(PageWidth, PageHeight - Top, align: 1);

        var placed = GlyphPlacer.Place(image, ImageWidth, ImageHeight, recs, Padding, ref layout, page, PageWidth, Top);

        Assert.NotNull(placed);
        for (var g = 0; g < recs.Length; g++)
        {
            Assert.Equal((recs[g].Width, recs[g].Height), (placed[g].Width, placed[g].Height));
            Assert.True(placed[g].Y - Padding - 1 >= Top);
            const int ring = Padding + 1;
            for (var dy = -ring; dy < recs[g].Height + ring; dy++)
                for (var dx = -ring; dx < recs[g].Width + ring; dx++)
                {
                    var sx = Math.Clamp((int)recs[g].X + dx, 0, ImageWidth - 1);
                    var sy = Math.Clamp((int)recs[g].Y + dy, 0, ImageHeight - 1);
                    Assert.Equal(Texel(image, ImageWidth, sx, sy), Texel(page, PageWidth, (int)placed[g].X + dx, (int)placed[g].Y + dy));
                }
        }
    }

    [Fact]
    public void A_font_that_does_not_fit_leaves_the_page_and_the_layout_as_they_were()
    {
        var image = Image();
        var page = new byte[PageWidth * PageHeight * 4];
        var layout = new AtlasLayout(PageWidth, PageHeight - Top, align: 1);
        Rectangle[] tooMany = [new(0, 0, 20, 20), new(20, 0, 20, 20), new(0, 2, 20, 20), new(20, 2, 20, 20), new(10, 1, 20, 20)];

        Assert.Null(GlyphPlacer.Place(image, ImageWidth, ImageHeight, tooMany, Padding, ref layout, page, PageWidth, Top));
        Assert.All(page, b => Assert.Equal(0, b));

        // The next, smaller font takes the first place of the rows, as if the first had never been tried.
        var placed = GlyphPlacer.Place(image, ImageWidth, ImageHeight, [new Rectangle(4, 4, 5, 5)], Padding, ref layout, page, PageWidth, Top);
        Assert.Equal(new Rectangle(Padding + 1, Top + Padding + 1, 5, 5), Assert.Single(placed!));
    }
}
