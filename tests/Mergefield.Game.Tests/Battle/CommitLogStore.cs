namespace Mergefield.Game.Tests.Battle;

/// <summary>
/// A save store in memory that remembers every commit: a save outside a group is one commit, a
/// group is one when it ends. <see cref="AfterCommit"/> rebuilds the file as a kill right after a
/// given commit would have left it.
/// </summary>
internal sealed class CommitLogStore : ISaveStore
{
    private readonly MemorySaveStore _inner = new(new MemoryLogSink());
    private readonly List<Action<ISaveStore>> _pending = new();
    private readonly List<List<Action<ISaveStore>>> _commits = new();
    private int _depth;

    /// <summary>The keys each commit wrote, in order.</summary>
    public List<HashSet<string>> Commits { get; } = new();
    private readonly HashSet<string> _pendingKeys = new();

    public int CommitCount => _commits.Count;

    /// <summary>A store holding what the first <paramref name="commits"/> commits wrote.</summary>
    public MemorySaveStore AfterCommit(int commits)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        for (var i = 0; i < commits; i++)
            foreach (var save in _commits[i]) save(store);
        return store;
    }

    public bool Exists(string key) => _inner.Exists(key);

    public SaveTogetherScope SaveTogether()
    {
        _depth++;
        return new SaveTogetherScope(() =>
        {
            if (--_depth == 0) Commit();
        });
    }

    public void SaveInt(string key, int value) => Write(key, s => s.SaveInt(key, value));
    public void SaveDouble(string key, double value) => Write(key, s => s.SaveDouble(key, value));
    public void SaveBool(string key, bool value) => Write(key, s => s.SaveBool(key, value));
    public void SaveIntList(string key, IReadOnlyList<int> value)
    {
        var copy = value.ToList();
        Write(key, s => s.SaveIntList(key, copy));
    }
    public void SaveVectorList(string key, IReadOnlyList<Vector3> value)
    {
        var copy = value.ToList();
        Write(key, s => s.SaveVectorList(key, copy));
    }

    public int LoadInt(string key, int fallback) => _inner.LoadInt(key, fallback);
    public double LoadDouble(string key, double fallback) => _inner.LoadDouble(key, fallback);
    public bool LoadBool(string key, bool fallback) => _inner.LoadBool(key, fallback);
    public List<int> LoadIntList(string key, List<int> fallback) => _inner.LoadIntList(key, fallback);
    public List<Vector3> LoadVectorList(string key, List<Vector3> fallback) => _inner.LoadVectorList(key, fallback);

    private void Write(string key, Action<ISaveStore> save)
    {
        save(_inner);
        _pending.Add(save);
        _pendingKeys.Add(key);
        if (_depth == 0) Commit();
    }

    private void Commit()
    {
        if (_pending.Count == 0) return;
        _commits.Add(new List<Action<ISaveStore>>(_pending));
        Commits.Add(new HashSet<string>(_pendingKeys));
        _pending.Clear();
        _pendingKeys.Clear();
    }
}
