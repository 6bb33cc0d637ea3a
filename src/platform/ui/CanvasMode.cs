namespace Mergefield.Platform;

public enum CanvasMode
{
    /// <summary>Fitted to the screen and painted over the world.</summary>
    Screen,
    /// <summary>Placed in the world like a sprite (health bars, damage numbers).</summary>
    World,
}
