namespace Mergefield.Game.Tests.Battle;

/// <summary>A save store in memory that remembers which keys were written, in order.</summary>
internal sealed class RecordingStore : ISaveStore
{
    private readonly MemorySaveStore _inner = new(new MemoryLogSink());

    public List<string> Written { get; } = new();

    public bool Exists(string key) => _inner.Exists(key);
    public SaveTogetherScope SaveTogether() => _inner.SaveTogether();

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
        save();
    }
}
