namespace Mergefield.Game.Art;

/// <summary>What a unit wears on its body, from a plain tunic up to full plate; casters wear robes.</summary>
internal enum Garment
{
    Tunic,
    Leather,
    Chain,
    Plate,
    Robe,
}
