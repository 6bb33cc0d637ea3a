using System.Runtime.CompilerServices;

namespace Mergefield.Game.Art;

/// <summary>
/// Any simple polygon, convex or concave, from its corners (x0, y0, x1, y1, ...). The sign comes
/// from an even-odd crossing count, so a concave outline fills exactly like a scanline fill would.
/// </summary>
public sealed class Polygon : Shape
{
    // Per edge: start x, start y, edge x, edge y, 1 / squared length.
    private readonly float[] _edges;
    private readonly Extent _bounds;

    public Polygon(params float[] xy)
    {
        if (xy.Length < 6 || xy.Length % 2 != 0) throw new ArgumentException("A polygon needs at least three corners.", nameof(xy));
        var n = xy.Length / 2;
        _edges = new float[n * 5];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < n; i++)
        {
            var j = (i + n - 1) % n;
            float ix = xy[2 * i], iy = xy[2 * i + 1];
            float ex = xy[2 * j] - ix, ey = xy[2 * j + 1] - iy;
            var len2 = ex * ex + ey * ey;
            _edges[5 * i] = ix;
            _edges[5 * i + 1] = iy;
            _edges[5 * i + 2] = ex;
            _edges[5 * i + 3] = ey;
            _edges[5 * i + 4] = len2 > 0f ? 1f / len2 : 0f;
            minX = MathF.Min(minX, ix);
            maxX = MathF.Max(maxX, ix);
            minY = MathF.Min(minY, iy);
            maxY = MathF.Max(maxY, iy);
        }

        _bounds = new Extent(minX, minY, maxX, maxY);
    }

    // Called for every pixel a fill touches: compile it optimised at once rather than after warming up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float px, float py)
    {
        var e = _edges;
        var best = float.MaxValue;
        var inside = false;
        for (var i = 0; i < e.Length; i += 5)
        {
            var iy = e[i + 1];
            var ex = e[i + 2];
            var ey = e[i + 3];
            var wx = px - e[i];
            var wy = py - iy;
            var h = Math.Clamp((wx * ex + wy * ey) * e[i + 4], 0f, 1f);
            var bx = wx - ex * h;
            var by = wy - ey * h;
            best = MathF.Min(best, bx * bx + by * by);
            // The edge runs from corner i to the corner before it; count crossings to its left.
            if ((iy > py) != (iy + ey > py) && wx * ey < wy * ex == ey > 0f) inside = !inside;
        }

        var d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    public override Extent Bounds => _bounds;
}
