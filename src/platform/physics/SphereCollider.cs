using System.Numerics;

namespace Mergefield.Platform;

/// <summary>A ball around a point of the object; it grows with the object's largest axis scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Offset of the centre from the object's origin, in the object's own space.</summary>
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    internal override WorldVolume ToWorld()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return WorldVolume.Sphere(Transform.TransformPoint(Center), Radius * largest);
    }
}
