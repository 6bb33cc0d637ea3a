namespace Mergefield.Platform;

/// <summary>The type tags written beside each value in the save file; they are part of the file format.</summary>
internal static class SaveValueTags
{
    public static string Of(SaveValueType type) => type switch
    {
        SaveValueType.Int => "int",
        SaveValueType.Double => "double",
        SaveValueType.Bool => "bool",
        SaveValueType.IntList => "int_list",
        SaveValueType.VectorList => "vector_list",
        _ => "unknown",
    };

    public static SaveValueType Parse(string? tag) => tag switch
    {
        "int" => SaveValueType.Int,
        "double" => SaveValueType.Double,
        "bool" => SaveValueType.Bool,
        "int_list" => SaveValueType.IntList,
        "vector_list" => SaveValueType.VectorList,
        _ => SaveValueType.Unknown,
    };

    /// <summary>Lists are blobs; every other kind is one 64-bit integer.</summary>
    public static bool IsList(SaveValueType type) => type is SaveValueType.IntList or SaveValueType.VectorList;
}
