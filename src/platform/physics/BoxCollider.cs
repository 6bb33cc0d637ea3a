using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// A box around a point of the object, turned with the object's world rotation and sized by its lossy
/// scale (a mirrored axis gives the same box).
/// </summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Offset of the centre from the object's origin, in the object's own space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Edge lengths in the object's own space, before scaling.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldVolume ToWorld()
    {
        var t = Transform;
        return WorldVolume.Box(t.TransformPoint(Center), t.Rotation, Vector3.Abs(Size * t.LossyScale) * 0.5f);
    }
}
