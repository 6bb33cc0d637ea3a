using Raylib_cs;

namespace Mergefield.Desktop;

/// <summary>
/// Copies a font's glyphs from the pixels of its own texture onto rows of an atlas page. Each glyph
/// takes with it the ring of its texture that drawing it can reach (the font's glyph padding, and one
/// texel more for the filtering), so a glyph samples on the page exactly as on its own texture.
/// </summary>
internal static class GlyphPlacer
{
    /// <summary>
    /// Places every glyph of the font, tallest first, on <paramref name="layout"/>, whose rows start at
    /// row <paramref name="top"/> of the page; returns each glyph's rectangle on the page, or null (the
    /// page and the layout untouched) when they do not all fit.
    /// </summary>
    /// <param name="image">The font texture's pixels, RGBA.</param>
    public static Rectangle[]? Place(ReadOnlySpan<byte> image, int imageWidth, int imageHeight, ReadOnlySpan<Rectangle> recs, int padding,
        ref AtlasLayout layout, Span<byte> page, int pageWidth, int top)
    {
        var ring = padding + 1;
        var order = new int[recs.Length];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        var heights = new float[recs.Length];
        for (var i = 0; i < heights.Length; i++) heights[i] = -recs[i].Height;
        Array.Sort(heights, order);

        var trial = layout.Copy();
        var places = new (int X, int Y)[recs.Length];
        foreach (var i in order)
        {
            var (width, height) = ((int)recs[i].Width + 2 * ring, (int)recs[i].Height + 2 * ring);
            if (!trial.TryPlace(width, height, out var x, out var y)) return null;
            places[i] = (x, top + y);
        }
        layout = trial;

        var placed = new Rectangle[recs.Length];
        for (var i = 0; i < recs.Length; i++)
        {
            var (fromX, fromY) = ((int)recs[i].X - ring, (int)recs[i].Y - ring);
            var (width, height) = ((int)recs[i].Width + 2 * ring, (int)recs[i].Height + 2 * ring);
            var inside = fromX >= 0 && fromX + width <= imageWidth;
            for (var row = 0; row < height; row++)
            {
                // Beyond its texture's edge a glyph's surroundings are the edge, as clamped sampling gives.
                var sy = Math.Clamp(fromY + row, 0, imageHeight - 1);
                var target = page.Slice(((places[i].Y + row) * pageWidth + places[i].X) * 4, width * 4);
                if (inside)
                {
                    image.Slice((sy * imageWidth + fromX) * 4, width * 4).CopyTo(target);
                    continue;
                }
                for (var column = 0; column < width; column++)
                {
                    var sx = Math.Clamp(fromX + column, 0, imageWidth - 1);
                    image.Slice((sy * imageWidth + sx) * 4, 4).CopyTo(target.Slice(column * 4, 4));
                }
            }
            placed[i] = new Rectangle(places[i].X + ring, places[i].Y + ring, recs[i].Width, recs[i].Height);
        }
        return placed;
    }
}
