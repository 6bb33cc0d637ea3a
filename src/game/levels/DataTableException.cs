namespace Mergefield.Game;

/// <summary>A data table that cannot be used, with the file and the entry that is wrong.</summary>
public sealed class DataTableException(string file, string entry, string problem)
    : Exception($"{file}: {entry}: {problem}")
{
    public string File { get; } = file;
    public string Entry { get; } = entry;
}
