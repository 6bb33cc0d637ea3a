namespace Mergefield.Game.Tests.Battle;

/// <summary>A save store in memory that remembers which keys were written, in order, and which went to the file together.</summary>
internal sealed class RecordingStore : ISaveStore
{
    private readonly MemorySaveStore _inner = new(new MemoryLogSink());

    private int _depth;
    private List<string>? _group;

    public List<string> Written { get; } = new();

    /// <summary>The keys of each commit: a group's keys together, any other write alone.</summary>
    public List<IReadOnlyList<string>> Commits { get; } = new();

    public bool Exists(string key) => _inner.Exists(key);

    public SaveTogetherScope SaveTogether()
    {
        var inner = _inner.SaveTogether();
        if (_depth++ == 0) _group = new List<string>();
        return new SaveTogetherScope(() =>
        {
            inner.Dispose();
            if (--_depth > 0) return;
            if (_group!.Count > 0) Commits.Add(_group);
            _group = null;
        });
    }

    public void SaveInt(string key, int value) => Write(key, () => _inner.SaveInt(key, value));
    public void SaveDouble(string key, double value) => Write(key, () => _inner.SaveDouble(key, value));
    public void SaveBool(string key, bool value) => Write(key, () => _inner.SaveBool(key, value));
    public void SaveIntList(string key, IReadOnlyList<int> value) => Write(key, () => _inner.SaveIntList(key, value));
    public void SaveVectorList(string key, IReadOnlyList<Vector3> value) => Write(key, () => _inner.SaveVectorList(key, value));

    public int LoadInt(string key, int fallback) => _inner.LoadInt(key, fallback);
    public double LoadDouble(string key, double fallback) => _inner.LoadDouble(key, fallback);
    public bool LoadBool(string key, bool fallback) => _inner.LoadBool(key, fallback);
    public List<int> LoadIntList(string key, List<int> fallback) => _inner.LoadIntList(key, fallback);
    public List<Vector3> LoadVectorList(string key, List<Vector3> fallback) => _inner.LoadVectorList(key, fallback);

    private void Write(string key, Action save)
    {
        Written.Add(key);
        if (_group is { } group) group.Add(key);
        else Commits.Add([key]);
        save();
    }
}
