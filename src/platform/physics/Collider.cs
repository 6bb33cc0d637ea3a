namespace Mergefield.Platform;

/// <summary>A collision volume of an object; trigger volumes raise contacts but block nothing.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
