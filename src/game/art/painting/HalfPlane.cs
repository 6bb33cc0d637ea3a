using System.Runtime.CompilerServices;

namespace Mergefield.Game.Art;

/// <summary>Everything on one side of a line: used to clip a shape into bands for shading.</summary>
public sealed class HalfPlane : Shape
{
    private readonly float _x, _y, _nx, _ny;

    /// <summary>The line through (x, y); the inside lies against the direction (nx, ny).</summary>
    public HalfPlane(float x, float y, float nx, float ny)
    {
        var len = MathF.Sqrt(nx * nx + ny * ny);
        _x = x;
        _y = y;
        _nx = nx / len;
        _ny = ny / len;
    }

    // Called for every pixel a fill touches: compile it optimised at once rather than after warming up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float px, float py) => (px - _x) * _nx + (py - _y) * _ny;

    public override Extent Bounds => Extent.Everywhere;
}
