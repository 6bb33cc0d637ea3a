namespace Mergefield.Desktop.Tests;

public class AtlasPagesTests
{
    private static Picture Solid(string name, int width, int height, byte red)
    {
        var picture = new Picture(name, width, height);
        for (var i = 0; i < picture.Pixels.Length; i += 4)
        {
            picture.Pixels[i] = red;
            picture.Pixels[i + 3] = 255;
        }
        return picture;
    }

    private static byte[] Texel(AtlasPages pages, int page, float x, float y)
    {
        var at = ((int)y * AtlasPages.PageWidth + (int)x) * 4;
        return pages.Chains[page][at..(at + 4)];
    }

    [Fact]
    public void Pictures_lie_on_aligned_slots_with_their_edges_carried_into_the_margin_and_never_overlap()
    {
        var pictures = Enumerable.Range(0, 60).Select(i => Solid($"p{i}", 37 + i * 3, 21 + i, (byte)(i + 1))).ToList();
        var pages = AtlasPages.Compose(pictures);

        var slots = new List<(int Page, float X, float Y, Picture Picture)>();
        foreach (var picture in pictures)
        {
            Assert.True(pages.TryGet(picture, out var slot));
            slots.Add((slot.Page, slot.Origin.X, slot.Origin.Y, picture));
            Assert.Equal(8f, slot.Origin.X % AtlasLayout.Align);
            // The corner and one pixel out over the margin both carry the picture's own colour.
            Assert.Equal(picture.Pixels[0], Texel(pages, slot.Page, slot.Origin.X, slot.Origin.Y)[0]);
            Assert.Equal(picture.Pixels[0], Texel(pages, slot.Page, slot.Origin.X - 1, slot.Origin.Y - 1)[0]);
            Assert.Equal(picture.Pixels[0], Texel(pages, slot.Page, slot.Origin.X + picture.Width, slot.Origin.Y + picture.Height)[0]);
        }
        foreach (var a in slots)
            foreach (var b in slots)
                if (a.Picture != b.Picture && a.Page == b.Page)
                    Assert.False(a.X < b.X + b.Picture.Width + 16 && b.X < a.X + a.Picture.Width + 16 && a.Y < b.Y + b.Picture.Height + 16 && b.Y < a.Y + a.Picture.Height + 16);
        Assert.Equal([255, 255, 255, 255], Texel(pages, 0, pages.White.X, pages.White.Y));
    }

    [Fact]
    public void Once_uploaded_the_pages_and_their_pictures_let_their_pixels_go_and_a_picture_off_the_pages_keeps_its_own()
    {
        var small = Solid("small", 40, 30, 9);
        var large = Solid("large", 40, AtlasPages.LargestSide + 1, 9);
        var pages = AtlasPages.Compose([small, large]);

        pages.ReleasePixels();

        Assert.Empty(pages.Chains);
        Assert.False(small.HasPixels);
        Assert.True(pages.TryGet(small, out _));
        var error = Assert.Throws<InvalidOperationException>(() => small.Pixels);
        Assert.Contains("small", error.Message, StringComparison.Ordinal);
        Assert.True(large.HasPixels);
    }

    [Fact]
    public void Every_picture_of_the_game_fits_on_the_first_page_above_clear_rows_for_the_glyphs()
    {
        var pictures = Mergefield.Game.Art.GameArt.Create(Mergefield.Game.GameTables.LoadBuiltIn().WheelMarks).Pictures().Select(p => p.Picture).ToList();
        var pages = AtlasPages.Compose(pictures);

        // One page is one texture for a whole fight; a second one would end batches again.
        Assert.Single(pages.Chains);
        foreach (var picture in pictures.Where(p => p.Width <= AtlasPages.LargestSide && p.Height <= AtlasPages.LargestSide))
        {
            Assert.True(pages.TryGet(picture, out var slot));
            Assert.True(slot.Origin.Y + picture.Height + 8 <= pages.TextTop);
        }
        Assert.True(AtlasPages.PageHeight - pages.TextTop >= AtlasPages.PageHeight / 4, $"only rows {pages.TextTop} to {AtlasPages.PageHeight} are left for the glyphs");
        var below = pages.Chains[0].AsSpan(pages.TextTop * AtlasPages.PageWidth * 4, (AtlasPages.PageHeight - pages.TextTop) * AtlasPages.PageWidth * 4);
        Assert.Equal(-1, below.IndexOfAnyExcept((byte)0));
    }

    [Fact]
    public void A_picture_too_large_or_repainted_after_the_layout_keeps_its_own_texture()
    {
        var large = Solid("background", AtlasPages.LargestSide + 1, 40, 9);
        var repainted = Solid("wheel", 40, 40, 9);
        var pages = AtlasPages.Compose([large, repainted]);

        Assert.False(pages.TryGet(large, out _));
        Assert.True(pages.TryGet(repainted, out _));
        repainted.Version++;
        Assert.False(pages.TryGet(repainted, out _));
    }
}
