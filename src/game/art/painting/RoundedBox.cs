using System.Runtime.CompilerServices;

namespace Mergefield.Game.Art;

/// <summary>A box with rounded corners around a centre, optionally turned (radians, counter-clockwise).</summary>
public sealed class RoundedBox : Shape
{
    private readonly float _x, _y, _hw, _hh, _r, _cos, _sin;

    public RoundedBox(float x, float y, float halfWidth, float halfHeight, float radius, float angle = 0f)
    {
        _x = x;
        _y = y;
        _r = MathF.Min(radius, MathF.Min(halfWidth, halfHeight));
        _hw = halfWidth - _r;
        _hh = halfHeight - _r;
        _cos = MathF.Cos(angle);
        _sin = MathF.Sin(angle);
    }

    /// <summary>The box between two corners, as painters often lay boxes out.</summary>
    public static RoundedBox Between(float x0, float y0, float x1, float y1, float radius) =>
        new((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, MathF.Abs(x1 - x0) * 0.5f, MathF.Abs(y1 - y0) * 0.5f, radius);

    // Called for every pixel a fill touches: compile it optimised at once rather than after warming up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float px, float py)
    {
        var dx = px - _x;
        var dy = py - _y;
        var qx = MathF.Abs(dx * _cos + dy * _sin) - _hw;
        var qy = MathF.Abs(dy * _cos - dx * _sin) - _hh;
        var ox = MathF.Max(qx, 0f);
        var oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - _r;
    }

    public override Extent Bounds
    {
        get
        {
            var w = _hw + _r;
            var h = _hh + _r;
            var ex = MathF.Abs(w * _cos) + MathF.Abs(h * _sin);
            var ey = MathF.Abs(w * _sin) + MathF.Abs(h * _cos);
            return new Extent(_x - ex, _y - ey, _x + ex, _y + ey);
        }
    }
}
