using System.Numerics;
using Mergefield.Game.MovementSystem;

namespace Mergefield.Game.Content;

/// <summary>
/// What makes a unit a warrior of the movement system: its attack points beside it and the
/// components that search for an opponent and walk to one of that opponent's points.
/// </summary>
public static class WarriorParts
{
    /// <summary>How far to either side of a unit's middle its attack points lie: an attacker there stands at arm's length.</summary>
    public const float SlotReach = 1.0f;

    /// <summary>Two points on each side, a little above and below the middle, so that two attackers on one side rarely share a place.</summary>
    public const float SlotSpread = 0.2f;

    /// <summary>The slots in the order that decides ties: left upper, right upper, left lower, right lower.</summary>
    public static readonly (Position Side, Vector2 Place)[] Slots =
    [
        (Position.Left, new Vector2(-SlotReach, SlotSpread)),
        (Position.Right, new Vector2(SlotReach, SlotSpread)),
        (Position.Left, new Vector2(-SlotReach, -SlotSpread)),
        (Position.Right, new Vector2(SlotReach, -SlotSpread)),
    ];

    public static void Add(GameObject root)
    {
        var runtime = root.Runtime;
        var pool = root.AddComponent<AttackPointsPool>();
        var holder = new GameObject(runtime, "attackPoints", root.Transform);
        foreach (var (side, place) in Slots)
        {
            var slot = new GameObject(runtime, $"attackPoint {side}", holder.Transform);
            slot.Transform.LocalPosition = new Vector3(place, 0f);
            var point = slot.AddComponent<AttackPoint>();
            point._position = side;
            pool._attackPoints.Add(point);
        }
        root.AddComponent<NearestWarriorFinder>();
        root.AddComponent<Warrior>();
    }
}
