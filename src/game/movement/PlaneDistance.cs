using System.Numerics;

namespace Mergefield.Game.MovementSystem;

/// <summary>The movement system measures on the battlefield's plane: x and y count, depth does not.</summary>
public static class PlaneDistance
{
    public static float Between(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
