namespace Mergefield.Desktop.Tests;

public class GallerySheetTests
{
    private static readonly Vector2 Screen = new(720f, 1280f);

    private static GallerySheet Sheet(int pictures)
    {
        var list = new List<(string, Picture)>();
        for (var i = 0; i < pictures; i++) list.Add(($"picture-{i}", new Picture($"picture-{i}", 8 + i, 16)));
        return new GallerySheet(list);
    }

    [Fact]
    public void A_sheet_that_fits_does_not_scroll_and_shows_every_picture_with_its_name()
    {
        var sheet = Sheet(7);
        Assert.Equal(0f, sheet.MaxScroll(Screen));
        var list = new DrawList();
        sheet.Build(list, Screen, 0f);
        // The title, then a cell, the picture and its label for each.
        Assert.Equal(1 + 7 * 3, list.Count);
        Assert.Equal("picture-6\n14 x 16", list.Items[^1].Text);
    }

    [Fact]
    public void A_long_sheet_scrolls_to_its_last_row_and_leaves_out_rows_off_screen()
    {
        var sheet = Sheet(30);
        // Ten rows of 240 + 44 below an 80 pixel title, on a 1280 pixel screen.
        Assert.Equal(80f + 10 * 284f - 1280f, sheet.MaxScroll(Screen), 3);

        var list = new DrawList();
        sheet.Build(list, Screen, 0f);
        Assert.Equal(1 + 5 * 3 * 3, list.Count);

        sheet.Build(list, Screen, sheet.MaxScroll(Screen));
        var last = list.Items[^1];
        Assert.Equal("picture-29\n37 x 16", last.Text);
        Assert.Equal(12f, last.Position.Y - last.Size.Y / 2f, 3);   // the last row's margin above the bottom edge
    }
}
