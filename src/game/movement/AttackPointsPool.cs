using System.Numerics;

namespace Mergefield.Game.MovementSystem;

/// <summary>A warrior's attack points, in the fixed order that decides ties.</summary>
public sealed class AttackPointsPool : Component
{
    /// <summary>Scene data: the slots about the warrior.</summary>
    internal List<AttackPoint> _attackPoints = new();

    public IReadOnlyList<AttackPoint> AttackPoints => _attackPoints;

    /// <summary>The slot nearest to the position on the plane; of equals the earlier one; null for no slots.</summary>
    public AttackPoint? GetNearestAttackPoint(Vector3 position)
    {
        var best = -1f;
        AttackPoint? result = null;
        foreach (var point in _attackPoints)
        {
            var d = PlaneDistance.Between(position, point.Transform.Position);
            if (best >= 0f && d >= best) continue;
            result = point;
            best = d;
        }
        return result;
    }

    /// <summary>
    /// The side comes from the nearest slot, the slot on that side from the game's random: so an
    /// attacker takes the near side of its opponent without always crowding onto the same slot.
    /// While a slot on that side is free, only the free ones count, so that two attackers share a
    /// place only once the side is full. The far side is never taken for a free slot: two warriors
    /// each sent round the other would circle each other for ever. Null for no slots.
    /// </summary>
    public AttackPoint? GetRandomAttackPointWithNearestPosition(Vector3 position)
    {
        if (GetNearestAttackPoint(position) is not { } nearest) return null;
        var side = nearest.Position;
        var freeOnly = GetAttackPointWithPosition(side) is { Free: true };
        var candidates = 0;
        foreach (var point in _attackPoints)
            if (Counts(point, side, freeOnly)) candidates++;
        var pick = Runtime.Random.Range(0, candidates);
        foreach (var point in _attackPoints)
        {
            if (!Counts(point, side, freeOnly)) continue;
            if (pick-- == 0) return point;
        }
        return nearest;
    }

    /// <summary>The first free slot on the side, else the first there; null when the warrior has none there.</summary>
    public AttackPoint? GetAttackPointWithPosition(Position position)
    {
        AttackPoint? first = null;
        foreach (var point in _attackPoints)
        {
            if (point.Position != position) continue;
            if (point.Free) return point;
            first ??= point;
        }
        return first;
    }

    private static bool Counts(AttackPoint point, Position side, bool freeOnly) => point.Position == side && (!freeOnly || point.Free);
}
