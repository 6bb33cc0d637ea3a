using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.SaveDrills;

/// <summary>
/// Leaves the save as a power cut does, empty or cut short, with or without its log and index beside it,
/// with or without copies, and starts the real game on it: each must be kept aside byte for byte, come
/// back from the newest good copy (or from itself when its log still holds all it lost, or say a new game began), tell the player, and keep that copy through
/// the starts after.
/// </summary>
internal static class PowerCutDrill
{
    public enum Cut { Empty, HeaderOnly, FirstPage, Half }

    public enum Beside { Nothing, Log, LogAndIndex }

    private static readonly DateTimeOffset Start = new(2026, 5, 1, 18, 0, 0, TimeSpan.Zero);

    /// <summary>The level (zero-based) of the newest good copy, and the one the cut save had reached.</summary>
    private const int CopiedLevel = 7;
    private const int CutLevel = 9;

    public static int Run(int rounds, ulong seed, TextWriter report)
    {
        var (cases, faults) = DrillCases.Run("mergefield-power-", report, Cases(rounds, seed));
        report.WriteLine($"power-cut drill: {cases} cut saves; {faults} not kept aside as found, not restored from the newest good copy, untold, or with that copy lost after three more starts");
        return faults;
    }

    private static IEnumerable<(string, Func<string, List<string>>)> Cases(int rounds, ulong seed)
    {
        for (var round = 0; round < rounds; round++)
            foreach (var cut in Enum.GetValues<Cut>())
                foreach (var beside in Enum.GetValues<Beside>())
                    foreach (var withCopies in new[] { true, false })
                    {
                        var start = seed + (ulong)round;
                        yield return ($"{cut}, {beside}, {(withCopies ? "with" : "without")} copies", folder => Drill(folder, cut, beside, withCopies, start));
                    }
    }

    private static List<string> Drill(string folder, Cut cut, Beside beside, bool withCopies, ulong seed)
    {
        var problems = new List<string>();
        var clock = new ManualClock(Start);
        LeaveCutSave(folder, clock, cut, beside, withCopies);
        var found = SaveFolder.Found(folder);

        clock.Now = Start.AddHours(3);
        var (told, level, shown, saving) = SaveFolder.StartGame(folder, clock, seed);
        // A cut file whose log still holds every page it lost reads whole, newer than any copy: it is rebuilt from itself.
        var fine = told switch
        {
            SaveNoticeKind.Rebuilt => level == CutLevel,
            SaveNoticeKind.Restored => withCopies && level == CopiedLevel,
            SaveNoticeKind.StartedAfresh => !withCopies && level == -1,
            _ => false,
        };
        if (!fine) problems.Add($"told {told?.ToString() ?? "nothing"} with level {level} after the start");
        if (!shown) problems.Add("no notice in the window");
        if (!saving) problems.Add("saving is off");
        if (!SaveFolder.KeptAside(folder, found)) problems.Add("the cut save and its companions were not kept aside byte for byte");

        // Three more starts, each with a level played: the good copy must not be pushed out.
        for (var start = 1; start <= 3; start++)
        {
            clock.Now = Start.AddHours(3 + start);
            using var store = new SqliteSaveStore(folder, new MemoryLogSink(), clock, SaveKeys.Known);
            var reached = store.LoadInt(SaveKeys.Level, 0);
            store.KeepCopy(reached);
            store.SaveDouble(SaveKeys.Coins, 100 + start);
            store.KeepCopy(reached);
        }
        if (withCopies && !SaveFolder.CopyLevels(folder).Exists(copy => copy.Level == CopiedLevel))
            problems.Add($"no copy of level {CopiedLevel} left after three more starts");
        return problems;
    }

    /// <summary>
    /// A session that reached level 7 and kept copies of it, then level 9 and was cut while running (its
    /// log and index still beside the file), then the file cut as a power cut leaves it.
    /// </summary>
    private static void LeaveCutSave(string folder, ManualClock clock, Cut cut, Beside beside, bool withCopies)
    {
        var running = folder + "-running";
        using (var store = new SqliteSaveStore(running, new MemoryLogSink(), clock, SaveKeys.Known))
        {
            DrillGame.WriteStart(store, 5_000);
            store.SaveInt(SaveKeys.Level, CopiedLevel - 2);
            store.KeepCopy(CopiedLevel - 2);
            clock.Now = Start.AddHours(1);
            store.SaveInt(SaveKeys.Level, CopiedLevel);
            store.KeepCopy(CopiedLevel);
            clock.Now = Start.AddHours(2);
            for (var i = 0; i < 40; i++) store.SaveDouble(SaveKeys.Coins, 6_000 + i);
            store.SaveInt(SaveKeys.Level, CutLevel);
            // The power goes while the game runs: the files as they stand now.
            SaveFolder.Copy(running, folder, withCopies);
        }
        Directory.Delete(running, recursive: true);
        var save = Path.Combine(folder, SqliteSaveStore.FileName);
        var bytes = File.ReadAllBytes(save);
        var length = cut switch
        {
            Cut.Empty => 0,
            Cut.HeaderOnly => 100,
            Cut.FirstPage => Math.Min(4096, bytes.Length - 1),
            _ => bytes.Length / 2,
        };
        File.WriteAllBytes(save, bytes[..length]);
        if (beside != Beside.LogAndIndex) File.Delete(save + "-shm");
        if (beside == Beside.Nothing) File.Delete(save + "-wal");
    }
}
