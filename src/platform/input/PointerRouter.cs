namespace Mergefield.Platform;

/// <summary>Routes the pointer to the topmost UI element, else to the volume under it. (Filled in by the input work.)</summary>
internal sealed class PointerRouter
{
    internal void Dispatch() { }
}
