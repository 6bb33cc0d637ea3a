using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// The typed semantics every save store shares. Values are kept encoded as the save file holds them,
/// so the store in memory behaves exactly like the file: a value under a key of another type, or one
/// that cannot be decoded, loads as the fallback and leaves one log line.
/// </summary>
public abstract class TypedSaveStore : ISaveStore
{
    private readonly Dictionary<string, SaveEntry> _entries = new(StringComparer.Ordinal);

    private protected TypedSaveStore(ILogSink log) => Log = log;

    private protected ILogSink Log { get; }

    private protected IReadOnlyDictionary<string, SaveEntry> Entries => _entries;

    private int _togetherDepth;

    public bool Exists(string key) => _entries.ContainsKey(key);

    public virtual IReadOnlyList<SaveNotice> Notices => [];

    public virtual void KeepCopy(int milestone = -1) { }

    public SaveTogetherScope SaveTogether()
    {
        _togetherDepth++;
        return new SaveTogetherScope(EndTogether);
    }

    /// <summary>True while saves are being gathered into one commit.</summary>
    private protected bool SavingTogether => _togetherDepth > 0;

    private void EndTogether()
    {
        if (_togetherDepth == 0) return;
        if (--_togetherDepth == 0) Flush();
    }

    /// <summary>Writes what a group of saves gathered; nothing to do for a store without a file.</summary>
    private protected virtual void Flush() { }

    public void SaveInt(string key, int value) => Put(key, SaveEntry.FromInt(value));
    public void SaveDouble(string key, double value) => Put(key, SaveEntry.FromDouble(value));
    public void SaveBool(string key, bool value) => Put(key, SaveEntry.FromBool(value));
    public void SaveIntList(string key, IReadOnlyList<int> value) => Put(key, SaveEntry.FromIntList(value));
    public void SaveVectorList(string key, IReadOnlyList<Vector3> value) => Put(key, SaveEntry.FromVectorList(value));

    public int LoadInt(string key, int fallback) =>
        Find(key, SaveValueType.Int) is { } entry && Decoded(key, entry, entry.TryReadInt(out var value)) ? value : fallback;

    public double LoadDouble(string key, double fallback) =>
        Find(key, SaveValueType.Double) is { } entry && Decoded(key, entry, entry.TryReadDouble(out var value)) ? value : fallback;

    public bool LoadBool(string key, bool fallback) =>
        Find(key, SaveValueType.Bool) is { } entry && Decoded(key, entry, entry.TryReadBool(out var value)) ? value : fallback;

    public List<int> LoadIntList(string key, List<int> fallback) =>
        Find(key, SaveValueType.IntList) is { } entry && Decoded(key, entry, entry.TryReadIntList(out var value)) ? value : fallback;

    public List<Vector3> LoadVectorList(string key, List<Vector3> fallback) =>
        Find(key, SaveValueType.VectorList) is { } entry && Decoded(key, entry, entry.TryReadVectorList(out var value)) ? value : fallback;

    /// <summary>Keeps the value and, for a store with a file, writes it before returning.</summary>
    private protected abstract void Put(string key, SaveEntry entry);

    /// <summary>Forgets everything read so far, for a file that turned out unusable half-way.</summary>
    private protected void ForgetAll() => _entries.Clear();

    private protected void Forget(string key) => _entries.Remove(key);

    private protected void Remember(string key, SaveEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries[key] = entry;
    }

    private SaveEntry? Find(string key, SaveValueType wanted)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_entries.TryGetValue(key, out var entry)) return null;
        if (entry.Type == wanted) return entry;
        Log.Warn($"Save key '{key}' holds a value of type '{SaveValueTags.Of(entry.Type)}', not '{SaveValueTags.Of(wanted)}'; loading the fallback.");
        return null;
    }

    private bool Decoded(string key, SaveEntry entry, bool decoded)
    {
        if (!decoded)
            Log.Error($"Save key '{key}' holds a damaged '{SaveValueTags.Of(entry.Type)}' value; loading the fallback.");
        return decoded;
    }
}
