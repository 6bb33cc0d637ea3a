namespace Mergefield.Game;

/// <summary>What letting a held unit go over a cell would do; the cell's mark shows it before the hand opens.</summary>
public enum DropKind
{
    /// <summary>No cell, or the unit's own: it goes back to its cell.</summary>
    None,

    /// <summary>A free cell: the unit moves there.</summary>
    Move,

    /// <summary>Another unit: the two trade cells.</summary>
    Swap,

    /// <summary>Its equal: the two become one of the next level.</summary>
    Merge,

    /// <summary>Its equal at the last level: nothing merges further, the unit goes back.</summary>
    Refused,
}
