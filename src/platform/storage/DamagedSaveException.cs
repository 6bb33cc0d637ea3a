namespace Mergefield.Platform;

/// <summary>
/// The save is damaged. <see cref="Salvage"/> holds what it still reads, when all of it reads but the
/// file can never take a write again, or its log is torn: what the game can rebuild it from.
/// </summary>
internal sealed class DamagedSaveException(string message, List<KeyValuePair<string, SaveEntry>>? salvage = null)
    : Exception(message)
{
    public List<KeyValuePair<string, SaveEntry>>? Salvage { get; } = salvage;

    /// <summary>True when the file reads whole but refuses writes: its own values are newer than any copy.</summary>
    public bool ReadsWhole { get; init; }
}
