using Mergefield.Platform;

namespace Mergefield.Game.Art;

/// <summary>
/// Everything that makes one unit look the way it does: size, species, what it wears and carries.
/// The player's side are humans in blue, teal and steel; the enemy are goblins in crimson and purple.
/// </summary>
internal sealed record UnitLook
{
    public required bool Enemy { get; init; }
    public required bool Range { get; init; }
    public required int Level { get; init; }

    /// <summary>Local units to pixels: the unit grows a little with each level.</summary>
    public float Scale => 1.05f + 0.04f * Level;

    public required Color Skin { get; init; }
    public required Color Hair { get; init; }
    public required Garment Garment { get; init; }
    public required Color Cloth { get; init; }
    public required Color Trim { get; init; }
    public required Color Metal { get; init; }
    public required Color Leather { get; init; }
    public required Headgear Headgear { get; init; }
    public required Color Plume { get; init; }
    public required WeaponKind Weapon { get; init; }
    public required ShieldKind Shield { get; init; }

    /// <summary>The cape's colour, or clear for none.</summary>
    public required Color Cape { get; init; }

    /// <summary>The glow of magic and crystal gear, or clear for none.</summary>
    public required Color Glow { get; init; }

    public bool HasCape => Cape.A > 0f;
    public bool Glows => Glow.A > 0f;

    /// <summary>Gauntlets and greaves come with plate.</summary>
    public bool Armoured => Garment == Garment.Plate;
}
