using System.Numerics;

namespace Mergefield.Game.Art;

/// <summary>
/// Where the joints of every unit sit at rest, in local units (y up, feet at 0, facing +x).
/// The part painters draw around these joints and the rig builder places the parts by them.
/// </summary>
internal static class Anatomy
{
    public static readonly Vector2 Neck = new(1f, 61f);
    public static readonly Vector2 FrontShoulder = new(5f, 56f);
    public static readonly Vector2 BackShoulder = new(-5f, 57f);
    public static readonly Vector2 CapeAnchor = new(-4f, 62f);

    /// <summary>The hand of an arm hanging at the side, from its shoulder.</summary>
    public static readonly Vector2 HangingHand = new(4f, -25f);

    /// <summary>The hand of an arm held out forward (bows, crossbows, staffs), from its shoulder.</summary>
    public static readonly Vector2 ReachingHand = new(23f, -4f);

    /// <summary>The hand of the shield arm, bent forward in front of the chest, from its shoulder.</summary>
    public static readonly Vector2 ShieldHand = new(14f, -17f);
}
