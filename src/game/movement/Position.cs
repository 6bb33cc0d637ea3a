namespace Mergefield.Game.MovementSystem;

/// <summary>The side of a warrior on which an attack point lies, or the side a warrior faces.</summary>
public enum Position
{
    Left = 0,
    Right = 1,
}
