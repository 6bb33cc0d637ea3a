namespace Mergefield.Game.Art;

public readonly struct Intersection<TA, TB>(TA a, TB b) : IShape where TA : struct, IShape where TB : struct, IShape
{
    public float Distance(float x, float y) => MathF.Max(a.Distance(x, y), b.Distance(x, y));

    public Extent Bounds => a.Bounds.Intersect(b.Bounds);
}
