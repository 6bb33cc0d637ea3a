namespace Mergefield.Platform;

/// <summary>Moves the navigation agents once a frame. (Filled in by the navigation work.)</summary>
public sealed class NavigationWorld
{
    internal void Tick(float deltaTime) => _ = deltaTime;
}
