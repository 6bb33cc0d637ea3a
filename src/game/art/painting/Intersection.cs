namespace Mergefield.Game.Art;

public sealed class Intersection(Shape a, Shape b) : Shape
{
    public override float Distance(float x, float y) => MathF.Max(a.Distance(x, y), b.Distance(x, y));

    public override Extent Bounds => a.Bounds.Intersect(b.Bounds);
}
