using System.Numerics;
using Mergefield.Platform;

namespace Mergefield.Game.Art;

/// <summary>
/// Pieces that carry a background on above its top and below its bottom, for windows taller than the
/// design: each is the background's edge band mirrored, so it joins without a seam, and eased into the
/// edge's average colour within half the cap, so nothing of the picture shows twice.
/// </summary>
public static class BackdropCaps
{
    public const int Rows = 256;

    /// <summary>The cap above (pivot at its bottom middle) and the cap below (pivot at its top middle).</summary>
    public static (Sprite Top, Sprite Bottom) Make(Sprite background)
    {
        var source = background.Picture;
        var ppu = background.PixelsPerUnit;
        var top = new Sprite(Band(source, fromTop: true), new Vector2(0.5f, 0f), ppu);
        var bottom = new Sprite(Band(source, fromTop: false), new Vector2(0.5f, 1f), ppu);
        return (top, bottom);
    }

    private static Picture Band(Picture source, bool fromTop)
    {
        var (width, height) = (source.Width, source.Height);
        var rows = Math.Min(Rows, height);
        var edgeRow = fromTop ? 0 : height - 1;
        var average = AverageRow(source, edgeRow);
        var band = new Picture(source.Name + (fromTop ? "/above" : "/below"), width, rows);
        var from = source.Pixels;
        var to = band.Pixels;
        for (var k = 0; k < rows; k++)
        {
            // Row k away from the seam mirrors the source's row k inside it.
            var sourceRow = fromTop ? k : height - 1 - k;
            var bandRow = fromTop ? rows - 1 - k : k;
            // Flat from half way out, so a sun or a planet near the edge never shows a mirrored twin.
            var t = MathF.Min(1f, 2f * k / (rows - 1));
            var ease = t * t * (3f - 2f * t);
            for (var x = 0; x < width; x++)
            {
                var s = (sourceRow * width + x) * 4;
                var d = (bandRow * width + x) * 4;
                for (var c = 0; c < 3; c++) to[d + c] = (byte)MathF.Round(from[s + c] + (average[c] - from[s + c]) * ease);
                to[d + 3] = 255;
            }
        }
        return band;
    }

    private static float[] AverageRow(Picture source, int row)
    {
        var sum = new float[3];
        var width = source.Width;
        for (var x = 0; x < width; x++)
            for (var c = 0; c < 3; c++) sum[c] += source.Pixels[(row * width + x) * 4 + c];
        for (var c = 0; c < 3; c++) sum[c] /= width;
        return sum;
    }
}
