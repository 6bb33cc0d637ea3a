using System.Runtime.CompilerServices;

namespace Mergefield.Game.Art;

public sealed class Union(Shape a, Shape b) : Shape
{
    // Called for every pixel a fill touches: compile it optimised at once rather than after warming up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => MathF.Min(a.Distance(x, y), b.Distance(x, y));

    public override Extent Bounds => a.Bounds.Union(b.Bounds);
}
