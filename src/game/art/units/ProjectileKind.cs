/*
 * Selects which sprite ProjectileArt.For returns for a unit's shot.
 */
namespace Mergefield.Game.Art;

public enum ProjectileKind
{
    Stone,
    Arrow,
    Bolt,
    MagicBolt,
}
