namespace Mergefield.Platform;

/// <summary>A save store that keeps everything in memory, for tests and the simulator; it types values exactly like the file.</summary>
public sealed class MemorySaveStore : TypedSaveStore
{
    public MemorySaveStore(ILogSink? log = null) : base(log ?? new ConsoleLogSink())
    {
    }

    private protected override void Put(string key, SaveEntry entry) => Remember(key, entry);

    /// <summary>A second store holding the same values, so a moment of a game can be played again without changing this one.</summary>
    public MemorySaveStore Copy()
    {
        var copy = new MemorySaveStore(Log);
        foreach (var (key, entry) in Entries) copy.Remember(key, entry);
        return copy;
    }
}
