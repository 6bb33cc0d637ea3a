namespace Mergefield.Game.Art;

/// <summary>
/// Any simple polygon, convex or concave, from its corners (x0, y0, x1, y1, ...). The sign comes
/// from an even-odd crossing count, so a concave outline fills exactly like a scanline fill would.
/// </summary>
public readonly struct Polygon : IShape
{
    private readonly float[] _xy;
    private readonly Extent _bounds;

    public Polygon(params float[] xy)
    {
        if (xy.Length < 6 || xy.Length % 2 != 0) throw new ArgumentException("A polygon needs at least three corners.", nameof(xy));
        _xy = xy;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < xy.Length; i += 2)
        {
            minX = MathF.Min(minX, xy[i]);
            maxX = MathF.Max(maxX, xy[i]);
            minY = MathF.Min(minY, xy[i + 1]);
            maxY = MathF.Max(maxY, xy[i + 1]);
        }

        _bounds = new Extent(minX, minY, maxX, maxY);
    }

    public float Distance(float px, float py)
    {
        var xy = _xy;
        var n = xy.Length;
        var best = float.MaxValue;
        var inside = false;
        var jx = xy[n - 2];
        var jy = xy[n - 1];
        for (var i = 0; i < n; i += 2)
        {
            var ix = xy[i];
            var iy = xy[i + 1];
            var ex = jx - ix;
            var ey = jy - iy;
            var wx = px - ix;
            var wy = py - iy;
            var len2 = ex * ex + ey * ey;
            var h = len2 > 0f ? Math.Clamp((wx * ex + wy * ey) / len2, 0f, 1f) : 0f;
            var bx = wx - ex * h;
            var by = wy - ey * h;
            best = MathF.Min(best, bx * bx + by * by);
            if ((iy > py) != (jy > py) && px < ix + (py - iy) * ex / ey) inside = !inside;
            jx = ix;
            jy = iy;
        }

        var d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    public Extent Bounds => _bounds;
}
