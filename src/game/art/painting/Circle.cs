namespace Mergefield.Game.Art;

public readonly struct Circle(float x, float y, float radius) : IShape
{
    public float Distance(float px, float py)
    {
        var dx = px - x;
        var dy = py - y;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }

    public Extent Bounds => new(x - radius, y - radius, x + radius, y + radius);
}
