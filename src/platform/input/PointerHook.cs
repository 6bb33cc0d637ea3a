namespace Mergefield.Platform;

/// <summary>Which pointer hook of a component the router raises.</summary>
internal enum PointerHook
{
    Down,
    Drag,
    Up,
    Click,
}
