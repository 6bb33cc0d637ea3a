namespace Mergefield.Game;

/// <summary>On a panel's root: what Escape does to close it, the same as its own close control.</summary>
public sealed class EscapeClose : Component
{
    public Action close = null!;
}
