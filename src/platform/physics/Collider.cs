namespace Mergefield.Platform;

/// <summary>
/// A collision volume of an object; trigger volumes raise contacts but block nothing. A volume takes
/// part in queries and contacts while it is enabled on an active object.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    protected internal sealed override void OnEnable() => Runtime.Physics.Add(this);

    protected internal sealed override void OnDisable() => Runtime.Physics.Remove(this);

    /// <summary>The volume where the object stands now, in world space.</summary>
    internal abstract WorldVolume ToWorld();
}
