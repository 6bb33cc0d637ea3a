using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// The enabled collision volumes, kept in the order their components were created: overlap and ray
/// queries over them, and the trigger contacts of the frame. Volumes of hidden objects and disabled
/// volumes have left the list; volumes destroyed this frame are skipped until the list loses them.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    private readonly TriggerContacts _contacts = new();

    /// <summary>
    /// Adds to <paramref name="results"/> every enabled volume, triggers included, that intersects
    /// the sphere, in the order the volumes were created; returns how many it added.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results)
    {
        var added = 0;
        foreach (var collider in _colliders)
        {
            if (collider.IsDestroyed) continue;
            var volume = collider.ToWorld();
            if (!Intersections.TouchesSphere(volume, center, radius)) continue;
            results.Add(collider);
            added++;
        }
        return added;
    }

    /// <summary>
    /// The nearest enabled volume, triggers included, hit by the ray within the distance; a ray that
    /// starts inside a volume hits it at distance 0. On equal distances the earlier-created volume wins.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var length = ray.Direction.Length();
        if (length < 1e-12f || !(maxDistance >= 0f)) return false;
        var direction = ray.Direction / length;
        Collider? nearest = null;
        var best = maxDistance;
        foreach (var collider in _colliders)
        {
            if (collider.IsDestroyed) continue;
            if (!Intersections.Raycast(collider.ToWorld(), ray.Origin, direction, out var distance)) continue;
            if (distance > best || (nearest is not null && distance == best)) continue;
            nearest = collider;
            best = distance;
        }
        if (nearest is null) return false;
        hit = new RaycastHit(nearest, ray.Origin + direction * best, best);
        return true;
    }

    /// <summary>The frame's contact phase: raises trigger leaves, then trigger enters.</summary>
    internal void UpdateContacts() => _contacts.Update(_colliders);

    internal void Add(Collider collider)
    {
        var index = IndexOf(collider.Sequence);
        if (index < _colliders.Count && _colliders[index] == collider) return;
        _colliders.Insert(index, collider);
    }

    internal void Remove(Collider collider)
    {
        var index = IndexOf(collider.Sequence);
        if (index < _colliders.Count && _colliders[index] == collider) _colliders.RemoveAt(index);
    }

    // The first position whose volume was created no earlier than the given sequence number.
    private int IndexOf(long sequence)
    {
        var low = 0;
        var high = _colliders.Count;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (_colliders[middle].Sequence < sequence) low = middle + 1;
            else high = middle;
        }
        return low;
    }
}
