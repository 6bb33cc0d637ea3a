using System.Numerics;
using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>The demo scene keeps no progress: nothing exists, loads give the fallback, and saving is a mistake.</summary>
internal sealed class NoSaveStore : ISaveStore
{
    public bool Exists(string key) => false;

    public void SaveInt(string key, int value) => Refuse(key);
    public void SaveDouble(string key, double value) => Refuse(key);
    public void SaveBool(string key, bool value) => Refuse(key);
    public void SaveIntList(string key, IReadOnlyList<int> value) => Refuse(key);
    public void SaveVectorList(string key, IReadOnlyList<Vector3> value) => Refuse(key);

    public int LoadInt(string key, int fallback) => fallback;
    public double LoadDouble(string key, double fallback) => fallback;
    public bool LoadBool(string key, bool fallback) => fallback;
    public List<int> LoadIntList(string key, List<int> fallback) => fallback;
    public List<Vector3> LoadVectorList(string key, List<Vector3> fallback) => fallback;

    private static void Refuse(string key) =>
        throw new InvalidOperationException($"The demo scene keeps no progress (it was asked to save '{key}').");
}
