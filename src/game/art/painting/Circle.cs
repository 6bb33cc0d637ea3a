namespace Mergefield.Game.Art;

public sealed class Circle(float x, float y, float radius) : Shape
{
    public override float Distance(float px, float py)
    {
        var dx = px - x;
        var dy = py - y;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }

    public override Extent Bounds => new(x - radius, y - radius, x + radius, y + radius);
}
