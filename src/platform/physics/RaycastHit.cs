using System.Numerics;

namespace Mergefield.Platform;

/// <summary>Where a ray met a collision volume.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance);
