using System.Runtime.CompilerServices;

namespace Mergefield.Game.Art;

public sealed class Circle(float x, float y, float radius) : Shape
{
    // Called for every pixel a fill touches: compile it optimised at once rather than after warming up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float px, float py)
    {
        var dx = px - x;
        var dy = py - y;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }

    public override Extent Bounds => new(x - radius, y - radius, x + radius, y + radius);
}
