using System.Buffers.Binary;
using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.SaveDrills;

/// <summary>
/// Tears the log of a save left by a game that stopped while running (one flipped byte in a frame, or in
/// the log's header), then starts the real game on it: the save, its log and its index must be kept aside
/// byte for byte, the player told, and the save come back from its newest good copy, or without one from
/// what it held before the tear.
/// </summary>
internal static class TornLogDrill
{
    public enum Tear { FirstFrameHeader, FirstFramePage, MiddleFramePage, LastButOneFrame, LogHeader }

    private static readonly DateTimeOffset Start = new(2026, 5, 2, 9, 0, 0, TimeSpan.Zero);
    private const int CopiedLevel = 4;

    public static int Run(int rounds, ulong seed, TextWriter report)
    {
        var (cases, faults) = DrillCases.Run("mergefield-torn-", report, Cases(rounds, seed));
        report.WriteLine($"torn-log drill: {cases} torn logs; {faults} not kept aside byte for byte, untold, or not restored");
        return faults;
    }

    private static IEnumerable<(string, Func<string, List<string>>)> Cases(int rounds, ulong seed)
    {
        var random = new GameRandom(seed);
        for (var round = 0; round < rounds; round++)
            foreach (var tear in Enum.GetValues<Tear>())
                foreach (var withCopies in new[] { true, false })
                {
                    var start = seed + (ulong)round;
                    yield return ($"{tear}, {(withCopies ? "with" : "without")} copies", folder => Drill(folder, tear, withCopies, random, start));
                }
    }

    private static List<string> Drill(string folder, Tear tear, bool withCopies, GameRandom random, ulong seed)
    {
        var problems = new List<string>();
        var clock = new ManualClock(Start);
        var running = folder + "-running";
        using (var store = new SqliteSaveStore(running, new MemoryLogSink(), clock, SaveKeys.Known))
        {
            DrillGame.WriteStart(store, 3_000);
            store.SaveInt(SaveKeys.Level, CopiedLevel);
            store.KeepCopy(CopiedLevel);
            clock.Now = Start.AddMinutes(20);
            // Two purchases' worth of saves after the copy, each its own commit in the log.
            for (var i = 0; i < 12; i++) store.SaveDouble(SaveKeys.Coins, 2_000 - i * 50);
            store.SaveInt(SaveKeys.Level, CopiedLevel + 1);
            SaveFolder.Copy(running, folder, withCopies);
        }
        Directory.Delete(running, recursive: true);
        var wal = Path.Combine(folder, SqliteSaveStore.FileName + "-wal");
        var log = File.ReadAllBytes(wal);
        var pageSize = BinaryPrimitives.ReadInt32BigEndian(log.AsSpan(8));
        var frames = (log.Length - 32) / (24 + pageSize);
        if (frames < 4) return [$"the log holds only {frames} frames"];
        var frame = tear switch
        {
            Tear.FirstFrameHeader or Tear.FirstFramePage => 1,
            Tear.MiddleFramePage => frames / 2,
            _ => frames - 1,
        };
        var at = 32 + (frame - 1) * (24 + pageSize) + tear switch
        {
            Tear.FirstFrameHeader => random.Range(0, 24),
            Tear.LogHeader => -32 - (frame - 1) * (24 + pageSize) + random.Range(0, 32),
            _ => 24 + random.Range(0, pageSize),
        };
        log[at] ^= (byte)random.Range(1, 256);
        File.WriteAllBytes(wal, log);
        var found = SaveFolder.Found(folder);

        clock.Now = Start.AddHours(1);
        var (told, level, shown, _) = SaveFolder.StartGame(folder, clock, seed);
        var fine = told switch
        {
            SaveNoticeKind.Restored => withCopies && level == CopiedLevel,
            SaveNoticeKind.Rebuilt or SaveNoticeKind.StartedAfresh => !withCopies,
            _ => false,
        };
        if (!fine) problems.Add($"told {told?.ToString() ?? "nothing"} with level {level}");
        if (!shown) problems.Add("no notice in the window");
        if (!SaveFolder.KeptAside(folder, found)) problems.Add("the save and its torn log were not kept aside byte for byte");
        return problems;
    }
}
