using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>
/// The picture of the bars beside the game area: the battlefield's background shrunk to a few dozen
/// pixels, softened and darkened, so that drawn large it reads as the same place out of focus.
/// </summary>
internal static class BarPicture
{
    public const int Width = 36;
    public const int Height = 64;

    /// <summary>Share of the background's brightness the bars keep: dim enough to leave the game in front, never black.</summary>
    public const float Brightness = 0.55f;

    private const int BlurPasses = 2;

    /// <summary>Fills <paramref name="into"/> (Width x Height RGBA, opaque) from the source picture.</summary>
    public static void Make(Picture source, Span<byte> into)
    {
        Span<float> cells = new float[Width * Height * 3];
        Shrink(source, cells);
        Span<float> spare = new float[cells.Length];
        for (var pass = 0; pass < BlurPasses; pass++)
        {
            Soften(cells, spare);
            spare.CopyTo(cells);
        }
        for (var i = 0; i < Width * Height; i++)
        {
            for (var c = 0; c < 3; c++) into[i * 4 + c] = (byte)MathF.Round(Math.Clamp(cells[i * 3 + c] * Brightness, 0f, 255f));
            into[i * 4 + 3] = 255;
        }
    }

    /// <summary>Each cell is the average colour of the source pixels it covers (backgrounds are opaque).</summary>
    private static void Shrink(Picture source, Span<float> cells)
    {
        var pixels = source.Pixels;
        for (var cy = 0; cy < Height; cy++)
            for (var cx = 0; cx < Width; cx++)
            {
                var (x0, x1) = (cx * source.Width / Width, Math.Max(cx * source.Width / Width + 1, (cx + 1) * source.Width / Width));
                var (y0, y1) = (cy * source.Height / Height, Math.Max(cy * source.Height / Height + 1, (cy + 1) * source.Height / Height));
                var cell = (cy * Width + cx) * 3;
                for (var y = y0; y < y1; y++)
                    for (var x = x0; x < x1; x++)
                        for (var c = 0; c < 3; c++)
                            cells[cell + c] += pixels[(y * source.Width + x) * 4 + c];
                var count = (x1 - x0) * (y1 - y0);
                for (var c = 0; c < 3; c++) cells[cell + c] /= count;
            }
    }

    /// <summary>One 3 x 3 box blur, the edges repeating outwards.</summary>
    private static void Soften(ReadOnlySpan<float> from, Span<float> to)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                for (var c = 0; c < 3; c++)
                {
                    var sum = 0f;
                    for (var dy = -1; dy <= 1; dy++)
                        for (var dx = -1; dx <= 1; dx++)
                            sum += from[(Math.Clamp(y + dy, 0, Height - 1) * Width + Math.Clamp(x + dx, 0, Width - 1)) * 3 + c];
                    to[(y * Width + x) * 3 + c] = sum / 9f;
                }
    }
}
