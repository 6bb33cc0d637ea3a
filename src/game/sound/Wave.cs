namespace Mergefield.Game.Sound;

/// <summary>The shapes a synthesised tone can take, from pure to bright.</summary>
public enum Wave
{
    Sine,
    Triangle,
    /// <summary>A square with rounded edges: hollow and chiptune-like without harsh aliasing.</summary>
    Square,
    /// <summary>The first harmonics of a saw: brassy.</summary>
    Brass,
}
