namespace Mergefield.Platform;

/// <summary>The keys the game and the host listen to.</summary>
public enum Key
{
    R,
    S,
    Escape,
    F11,
    F12,
    Space,
}
