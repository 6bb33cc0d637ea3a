using System.Numerics;

namespace Mergefield.Platform;

/// <summary>A plane of points p with dot(Normal, p) + Distance = 0.</summary>
public readonly record struct Plane(Vector3 Normal, float Distance)
{
    /// <summary>The plane with this normal through the point.</summary>
    public static Plane Through(Vector3 normal, Vector3 point)
    {
        var n = Vector3.Normalize(normal);
        return new Plane(n, -Vector3.Dot(n, point));
    }

    /// <summary>Distance along the ray to the plane; false when the ray runs parallel to it or points away.</summary>
    public bool Raycast(Ray ray, out float distance)
    {
        var denominator = Vector3.Dot(Normal, ray.Direction);
        var numerator = -Vector3.Dot(Normal, ray.Origin) - Distance;
        if (MathF.Abs(denominator) < 1e-6f)
        {
            distance = 0f;
            return false;
        }
        distance = numerator / denominator;
        return distance > 0f;
    }
}
