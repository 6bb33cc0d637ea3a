/*
 * Composes a contact sheet in one pass: the count of pictures and the cell size fix the sheet's
 * dimensions, the ground is written straight into its pixels, and a Painter then stamps the
 * pictures over it in list order, left to right and top to bottom.
 */
using Mergefield.Game.Art;
using Mergefield.Platform;

namespace Mergefield.Tools;

/// <summary>Lays pictures out in rows on a checkered ground, each shrunk to fit a cell, to look at the art at once.</summary>
internal static class ArtSheet
{
    public static Picture Compose(IEnumerable<(string Name, Picture Picture)> pictures, int cell, int columns)
    {
        var list = pictures.ToList();
        // Rounds up so that a part-filled last row still gets its height: 7 pictures in 3 columns
        // give (7 + 2) / 3 = 3 rows.
        var rows = (list.Count + columns - 1) / columns;
        var sheet = new Picture("sheet", columns * cell, rows * cell);
        var px = sheet.Pixels;
        for (var y = 0; y < sheet.Height; y++)
            for (var x = 0; x < sheet.Width; x++)
            {
                var light = ((x / 12) + (y / 12)) % 2 == 0;
                var i = (y * sheet.Width + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = (byte)(light ? 200 : 170);
                px[i + 3] = 255;
            }

        var painter = new Painter(sheet);
        for (var k = 0; k < list.Count; k++)
        {
            var picture = list[k].Picture;
            // Leaves 2 pixels free on either side of the longer edge and never enlarges. In a cell
            // of 64, a 120x60 picture gets scale 0.5, so 60x30, stamped 2 from the left and 17
            // from the top.
            var scale = MathF.Min(1f, (cell - 4f) / MathF.Max(picture.Width, picture.Height));
            var w = Math.Max(1, (int)(picture.Width * scale));
            var h = Math.Max(1, (int)(picture.Height * scale));
            var fitted = scale < 1f ? PictureScaler.Shrink(picture, picture.Name, 0, 0, picture.Width, picture.Height, w, h) : picture;
            painter.Stamp(fitted, k % columns * cell + (cell - w) / 2, k / columns * cell + (cell - h) / 2);
        }

        return sheet;
    }
}
