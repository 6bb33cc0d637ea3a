using System.Runtime.CompilerServices;

namespace Mergefield.Game.Art;

/// <summary>An ellipse, optionally turned by an angle (radians, counter-clockwise in local units).</summary>
public sealed class Ellipse : Shape
{
    private readonly float _x, _y, _rx, _ry, _cos, _sin;

    public Ellipse(float x, float y, float rx, float ry, float angle = 0f)
    {
        _x = x;
        _y = y;
        _rx = rx;
        _ry = ry;
        _cos = MathF.Cos(angle);
        _sin = MathF.Sin(angle);
    }

    // Called for every pixel a fill touches: compile it optimised at once rather than after warming up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float px, float py)
    {
        var dx = px - _x;
        var dy = py - _y;
        var u = dx * _cos + dy * _sin;
        var v = dy * _cos - dx * _sin;
        // A close approximation of the true distance, good for edges and outlines a few pixels wide.
        var k0x = u / _rx;
        var k0y = v / _ry;
        var k1x = k0x / _rx;
        var k1y = k0y / _ry;
        var k0 = MathF.Sqrt(k0x * k0x + k0y * k0y);
        var k1 = MathF.Sqrt(k1x * k1x + k1y * k1y);
        return k1 < 1e-6f ? -MathF.Min(_rx, _ry) : k0 * (k0 - 1f) / k1;
    }

    public override Extent Bounds
    {
        get
        {
            var ex = MathF.Sqrt(_rx * _rx * _cos * _cos + _ry * _ry * _sin * _sin);
            var ey = MathF.Sqrt(_rx * _rx * _sin * _sin + _ry * _ry * _cos * _cos);
            return new Extent(_x - ex, _y - ey, _x + ex, _y + ey);
        }
    }
}
