namespace Mergefield.Platform;

/// <summary>Overlap and ray queries over the collision volumes, and trigger contacts. (Filled in by the physics work.)</summary>
public sealed class PhysicsWorld
{
    internal void UpdateContacts() { }
}
