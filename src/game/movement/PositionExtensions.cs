namespace Mergefield.Game.MovementSystem;

public static class PositionExtensions
{
    /// <summary>Left for right and right for left.</summary>
    public static Position Opposite(this Position position) => position == Position.Left ? Position.Right : Position.Left;
}
