namespace Mergefield.Platform;

/// <summary>The kinds of value the save store keeps; <see cref="Unknown"/> marks a row no version of the game wrote.</summary>
internal enum SaveValueType
{
    Unknown,
    Int,
    Double,
    Bool,
    IntList,
    VectorList,
}
