namespace Mergefield.Game.Art;

public sealed class Union(Shape a, Shape b) : Shape
{
    public override float Distance(float x, float y) => MathF.Min(a.Distance(x, y), b.Distance(x, y));

    public override Extent Bounds => a.Bounds.Union(b.Bounds);
}
