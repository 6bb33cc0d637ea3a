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
    public const float SlotSpread = 0.3f;

    /// <summary>The movement's speed factor: the share of the gap a warrior closes in a second.</summary>
    public const float WalkPace = 1f;

    /// <summary>The slots in the order that decides ties: left upper, right upper, left lower, right lower.</summary>
    public static readonly (Position Side, Vector2 Place)[] Slots =
    [
        (Position.Left, new Vector2(-SlotReach, SlotSpread)),
        (Position.Right, new Vector2(SlotReach, SlotSpread)),
        (Position.Left, new Vector2(-SlotReach, -SlotSpread)),
        (Position.Right, new Vector2(SlotReach, -SlotSpread)),
    ];

    /// <summary>The names of the view frame under a unit's root and of the object under it, for finding the figure's holder.</summary>
    public const string ViewName = "view", UprightName = "upright";

    /// <summary>The frame the warrior view flips, and the object under it that the figure hangs from.</summary>
    public readonly record struct ViewFrame(GameObject Frame, Transform Upright);

    /// <summary>
    /// The view flips its y scale to turn the unit round. Turned a quarter, its y runs across the
    /// screen, so the flip mirrors the picture left to right; the object under it turns back, so the
    /// figure stands upright and its clips move it as they would at the root.
    /// </summary>
    public static ViewFrame AddView(GameObject root)
    {
        var frame = new GameObject(root.Runtime, ViewName, root.Transform);
        frame.Transform.LocalAngleZ = 90f;
        var upright = new GameObject(root.Runtime, UprightName, frame.Transform);
        upright.Transform.LocalAngleZ = -90f;
        return new ViewFrame(frame, upright.Transform);
    }

    public static void Add(GameObject root, GameObject view)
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
        var movement = root.AddComponent<WarriorMovement>();
        movement._speed = WalkPace;
        root.AddComponent<WarriorView>().view = view;
        root.AddComponent<Warrior>();
        root.AddComponent<WarriorGait>();
    }
}
