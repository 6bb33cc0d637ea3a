using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>Paints the demo's pictures from distance functions, with smooth one-pixel edges.</summary>
internal sealed class DemoCanvas(string name, int width, int height)
{
    private readonly byte[] _pixels = new byte[width * height * 4];

    /// <summary>
    /// Lays the colour over every pixel inside the shape. <paramref name="distance"/> takes a
    /// point in pixels (x right, y down from the top left) and is negative inside.
    /// </summary>
    public DemoCanvas Fill(Func<float, float, float> distance, Color color)
    {
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var coverage = Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f), 0f, 1f) * color.A;
                if (coverage <= 0f) continue;
                var at = (y * width + x) * 4;
                var below = _pixels[at + 3] / 255f;
                var alpha = coverage + below * (1f - coverage);
                _pixels[at] = Mix(_pixels[at], color.R, coverage, below, alpha);
                _pixels[at + 1] = Mix(_pixels[at + 1], color.G, coverage, below, alpha);
                _pixels[at + 2] = Mix(_pixels[at + 2], color.B, coverage, below, alpha);
                _pixels[at + 3] = (byte)MathF.Round(alpha * 255f);
            }
        return this;
    }

    public Picture ToPicture() => new(name, width, height, _pixels);

    /// <summary>Straight-alpha "over": the new colour weighted by its coverage, the old by what shows through.</summary>
    private static byte Mix(byte old, float channel, float coverage, float below, float alpha) =>
        (byte)MathF.Round((channel * coverage + old / 255f * below * (1f - coverage)) / alpha * 255f);

    public static float Box(float x, float y, float left, float top, float right, float bottom, float radius = 0f)
    {
        var cx = (left + right) / 2f;
        var cy = (top + bottom) / 2f;
        var qx = MathF.Abs(x - cx) - ((right - left) / 2f - radius);
        var qy = MathF.Abs(y - cy) - ((bottom - top) / 2f - radius);
        var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    public static float Circle(float x, float y, float cx, float cy, float radius) =>
        MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius;

    /// <summary>Inside the triangle when on the inner side of all three edges (corners given clockwise on screen).</summary>
    public static float Triangle(float x, float y, float ax, float ay, float bx, float by, float cx, float cy) =>
        MathF.Max(Edge(x, y, ax, ay, bx, by), MathF.Max(Edge(x, y, bx, by, cx, cy), Edge(x, y, cx, cy, ax, ay)));

    private static float Edge(float x, float y, float ax, float ay, float bx, float by)
    {
        var ex = bx - ax;
        var ey = by - ay;
        var length = MathF.Sqrt(ex * ex + ey * ey);
        return ((x - ax) * ey - (y - ay) * ex) / length;
    }
}
