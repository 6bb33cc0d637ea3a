using System.Numerics;

namespace Mergefield.Platform;

/// <summary>A collision volume placed in the world for one query or contact pass: a ball or a turned box.</summary>
internal readonly struct WorldVolume
{
    private WorldVolume(bool isBox, Vector3 center, Quaternion rotation, Vector3 halfSize, float radius)
    {
        IsBox = isBox;
        Center = center;
        Rotation = rotation;
        HalfSize = halfSize;
        Radius = radius;
    }

    public bool IsBox { get; }
    public Vector3 Center { get; }

    /// <summary>The box's orientation; identity for balls.</summary>
    public Quaternion Rotation { get; }

    /// <summary>Half the box's edge lengths along its own axes; zero for balls.</summary>
    public Vector3 HalfSize { get; }

    /// <summary>The ball's radius, or the radius of the ball around the box (for the quick rejection).</summary>
    public float Radius { get; }

    public static WorldVolume Sphere(Vector3 center, float radius) =>
        new(false, center, Quaternion.Identity, Vector3.Zero, radius);

    public static WorldVolume Box(Vector3 center, Quaternion rotation, Vector3 halfSize) =>
        new(true, center, rotation, halfSize, halfSize.Length());
}
