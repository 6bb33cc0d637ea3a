using System.Numerics;

namespace Mergefield.Platform;

/// <summary>Overlap and ray queries over the collision volumes, and trigger contacts. (Filled in by the physics work.)</summary>
public sealed class PhysicsWorld
{
    /// <summary>
    /// Adds to <paramref name="results"/> every enabled volume, triggers included, that intersects
    /// the sphere, in the order the volumes were created; returns how many it added.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results) => 0 * results.Count + (int)(center.X * 0f + radius * 0f);

    /// <summary>The nearest enabled volume, triggers included, hit by the ray within the distance.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        return ray.Direction.X * 0f + maxDistance * 0f > 1f;
    }

    internal void UpdateContacts() { }
}
