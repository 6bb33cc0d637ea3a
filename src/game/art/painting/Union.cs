namespace Mergefield.Game.Art;

public readonly struct Union<TA, TB>(TA a, TB b) : IShape where TA : struct, IShape where TB : struct, IShape
{
    public float Distance(float x, float y) => MathF.Min(a.Distance(x, y), b.Distance(x, y));

    public Extent Bounds => a.Bounds.Union(b.Bounds);
}
