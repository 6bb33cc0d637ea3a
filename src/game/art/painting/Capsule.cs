using System.Runtime.CompilerServices;

namespace Mergefield.Game.Art;

/// <summary>A stroke from one point to another whose radius tapers from the first end to the second: limbs, handles, blades.</summary>
public sealed class Capsule : Shape
{
    private readonly float _ax, _ay, _bx, _by, _ra, _rb, _inv;

    public Capsule(float ax, float ay, float bx, float by, float radiusA, float radiusB)
    {
        _ax = ax;
        _ay = ay;
        _bx = bx - ax;
        _by = by - ay;
        _ra = radiusA;
        _rb = radiusB;
        var len2 = _bx * _bx + _by * _by;
        _inv = len2 > 0f ? 1f / len2 : 0f;
    }

    public Capsule(float ax, float ay, float bx, float by, float radius) : this(ax, ay, bx, by, radius, radius)
    {
    }

    // Called for every pixel a fill touches: compile it optimised at once rather than after warming up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float px, float py)
    {
        var pax = px - _ax;
        var pay = py - _ay;
        var h = Math.Clamp((pax * _bx + pay * _by) * _inv, 0f, 1f);
        var dx = pax - _bx * h;
        var dy = pay - _by * h;
        return MathF.Sqrt(dx * dx + dy * dy) - (_ra + (_rb - _ra) * h);
    }

    public override Extent Bounds
    {
        get
        {
            var r = MathF.Max(_ra, _rb);
            return new Extent(MathF.Min(_ax, _ax + _bx) - r, MathF.Min(_ay, _ay + _by) - r, MathF.Max(_ax, _ax + _bx) + r, MathF.Max(_ay, _ay + _by) + r);
        }
    }
}
