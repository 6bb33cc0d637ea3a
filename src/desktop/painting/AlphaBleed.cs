namespace Mergefield.Desktop;

/// <summary>
/// Gives fully transparent pixels the colour of their visible neighbours (alpha stays 0). Filtering
/// blends neighbouring pixels by straight alpha, so transparent black around a shape would show
/// as a dark fringe when the sprite is scaled; the bled colour keeps edges clean.
/// </summary>
internal static class AlphaBleed
{
    public static void Copy(ReadOnlySpan<byte> rgba, Span<byte> into, int width, int height)
    {
        rgba.CopyTo(into);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var at = (y * width + x) * 4;
                if (rgba[at + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var nx = x + dx;
                        var ny = y + dy;
                        if ((uint)nx >= (uint)width || (uint)ny >= (uint)height) continue;
                        var near = (ny * width + nx) * 4;
                        if (rgba[near + 3] == 0) continue;
                        r += rgba[near];
                        g += rgba[near + 1];
                        b += rgba[near + 2];
                        n++;
                    }
                if (n == 0) continue;
                into[at] = (byte)(r / n);
                into[at + 1] = (byte)(g / n);
                into[at + 2] = (byte)(b / n);
            }
    }
}
