using System.Runtime.CompilerServices;

namespace Mergefield.Game.Art;

public sealed class Intersection(Shape a, Shape b) : Shape
{
    // Called for every pixel a fill touches: compile it optimised at once rather than after warming up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float px, float py) => MathF.Max(a.Distance(px, py), b.Distance(px, py));

    public override Extent Bounds => a.Bounds.Intersect(b.Bounds);
}
