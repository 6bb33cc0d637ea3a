/*
 * Chooses a weapon's shape in WeaponPainter.Draw and its tilt, tip and projectile in Info; staffs
 * use the default arms.
 */
namespace Mergefield.Game.Art;

internal enum WeaponKind
{
    Dagger,
    ShortSword,
    Sword,
    Axe,
    Broadsword,
    Mace,
    Greatsword,
    Warhammer,
    GreatAxe,
    RuneBlade,
    Sling,
    ShortBow,
    Bow,
    Recurve,
    Longbow,
    Crossbow,
    HeavyCrossbow,
    Arbalest,
    Staff,
    GrandStaff,
    StarStaff,
}
