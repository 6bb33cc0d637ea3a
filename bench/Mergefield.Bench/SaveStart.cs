using System.Numerics;
using Mergefield.Game;
using Mergefield.Game.Content;
using Mergefield.Platform;

namespace Mergefield.Bench;

/// <summary>
/// Times what the save costs a level start: the scene built from an ordinary save and from one whose
/// lists hold 100,000 entries each (capped to the grid before anything is made), and the verified
/// copy kept in the save file's folder at each level start.
/// </summary>
internal static class SaveStart
{
    private const int Entries = 100_000;

    public static void Run(BenchReport report, GameContent content)
    {
        const string section = "save at a level start";
        report.Add(section, "level start, ordinary save", BestTime.Of(() => Start(content, Ordinary())), "ms");
        report.Add(section, "level start, 100,000 entries", BestTime.Of(() => Start(content, Huge())), "ms");

        var folder = Directory.CreateTempSubdirectory("mergefield-bench-").FullName;
        try
        {
            using var store = new SqliteSaveStore(folder, new MemoryLogSink());
            WriteOrdinary(store);
            var copy = BestTime.Of(() =>
            {
                store.SaveInt(SaveKeys.Level, 3);
                store.KeepCopy();
            });
            report.Add(section, "verified copy of the save", copy, "ms");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Start(GameContent content, MemorySaveStore store)
    {
        var host = new HeadlessHost(store);
        BattleScene.Register(host.Runtime, content);
        host.LoadScene(BattleScene.Name);
        host.StepFrames(1);
    }

    private static MemorySaveStore Ordinary()
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        WriteOrdinary(store);
        return store;
    }

    /// <summary>A level-13 save with four units, as a player's might be.</summary>
    private static void WriteOrdinary(ISaveStore store)
    {
        store.SaveInt(SaveKeys.Level, 12);
        store.SaveIntList(SaveKeys.BotMelee, [2, 1, 0]);
        store.SaveVectorList(SaveKeys.MeleePos, [new Vector3(-2.6f, -1.3f, 0f), new Vector3(-1.3f, -1.3f, 0f), new Vector3(0f, -1.3f, 0f)]);
        store.SaveIntList(SaveKeys.BotRange, [1]);
        store.SaveVectorList(SaveKeys.RangePos, [new Vector3(2.6f, -3.6f, 0f)]);
    }

    private static MemorySaveStore Huge()
    {
        var store = Ordinary();
        store.SaveIntList(SaveKeys.BotMelee, Enumerable.Repeat(0, Entries).ToList());
        store.SaveVectorList(SaveKeys.MeleePos, Enumerable.Repeat(new Vector3(-2.6f, -1.3f, 0f), Entries).ToList());
        store.SaveIntList(SaveKeys.OpenMelee, Enumerable.Range(0, Entries).ToList());
        return store;
    }
}
