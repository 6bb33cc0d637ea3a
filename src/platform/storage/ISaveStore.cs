using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// The player's progress: typed values under string keys. Every save is durable when it returns.
/// A value stored under a key with another type loads as the fallback.
/// </summary>
public interface ISaveStore
{
    bool Exists(string key);

    /// <summary>What the player must be told about the save (damaged and restored, cannot be written), oldest first; the list only grows.</summary>
    IReadOnlyList<SaveNotice> Notices => [];

    /// <summary>
    /// Keeps a verified copy of the save as it stands, called at each level start; a store without a file
    /// keeps none. <paramref name="milestone"/> grows with the player's progress (the game gives its level),
    /// so that copies of earlier progress are kept however often a later level is restarted; -1 for none.
    /// </summary>
    void KeepCopy(int milestone = -1) { }

    /// <summary>
    /// Saves made until the returned scope is disposed reach the file together, in one commit, so
    /// values that belong together (a roster's levels and places) never end up half written.
    /// </summary>
    SaveTogetherScope SaveTogether();

    void SaveInt(string key, int value);
    void SaveDouble(string key, double value);
    void SaveBool(string key, bool value);
    void SaveIntList(string key, IReadOnlyList<int> value);
    void SaveVectorList(string key, IReadOnlyList<Vector3> value);

    int LoadInt(string key, int fallback);
    double LoadDouble(string key, double fallback);
    bool LoadBool(string key, bool fallback);
    List<int> LoadIntList(string key, List<int> fallback);
    List<Vector3> LoadVectorList(string key, List<Vector3> fallback);
}
