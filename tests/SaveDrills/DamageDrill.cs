using System.Diagnostics;
using System.Numerics;
using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.SaveDrills;

/// <summary>
/// Starts the real game on damaged and unwritable saves of every kind: none may crash it or hang
/// it, and every one the store can tell is damaged or unwritable must reach the player as a message.
/// </summary>
internal static class DamageDrill
{
    public enum Damage
    {
        FlippedBytes,
        Truncated,
        ZeroedPage,
        Garbage,
        BrokenHeader,
        NewerWriteVersion,
        ViewForTable,
        TriggerRefusingWrites,
        RowWithoutKey,
        PipeForSave,
        FolderForSave,
        OrphanLog,
        HugeRoster,
        ImpossibleValues,
        GarbageLog,
    }

    /// <summary>Damage the file cannot hide: each of these must end in a message to the player.</summary>
    private static readonly HashSet<Damage> AlwaysTold =
    [
        Damage.Garbage, Damage.BrokenHeader, Damage.NewerWriteVersion, Damage.ViewForTable,
        Damage.TriggerRefusingWrites, Damage.PipeForSave, Damage.FolderForSave, Damage.RowWithoutKey,
        Damage.HugeRoster, Damage.ImpossibleValues, Damage.Truncated, Damage.ZeroedPage, Damage.OrphanLog,
    ];

    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(20);

    public static int Run(int files, ulong seed, TextWriter report)
    {
        var root = Directory.CreateTempSubdirectory("mergefield-damage-").FullName;
        var kinds = Enum.GetValues<Damage>();
        var told = new int[kinds.Length];
        var quiet = new int[kinds.Length];
        var changed = new int[kinds.Length];
        var made = new int[kinds.Length];
        var faults = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            var good = Path.Combine(root, "good");
            MakeGoodSave(good, seed);
            var goodValues = Values(good, root);
            var random = new GameRandom(seed);
            for (var i = 0; i < files; i++)
            {
                var damage = kinds[i % kinds.Length];
                var folder = Path.Combine(root, "f");
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
                SaveFolder.Copy(good, folder, withCopies: random.Range(0, 2) == 0);
                Apply(damage, folder, random);
                made[(int)damage]++;
                // Only damage that can go unseen leaves a plain file to read the values from (a pipe would wait).
                var values = damage is Damage.FlippedBytes or Damage.OrphanLog or Damage.GarbageLog ? Values(folder, root) : goodValues;
                var (outcome, problem) = Start(folder, seed + (ulong)i);
                if (outcome == Outcome.Quiet && values != goodValues) changed[(int)damage]++;
                if (outcome == Outcome.Told) told[(int)damage]++;
                if (outcome == Outcome.Quiet) quiet[(int)damage]++;
                if (outcome is Outcome.Crashed or Outcome.Hung || (outcome == Outcome.Quiet && AlwaysTold.Contains(damage)))
                {
                    faults++;
                    report.WriteLine($"file {i} ({damage}): {outcome} {problem}");
                    if (outcome == Outcome.Hung) break;
                }
            }
        }
        finally
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
                // A hung start may still hold a file; the folder is in the system's temp.
            }
        }
        for (var k = 0; k < kinds.Length; k++)
            report.WriteLine($"  {kinds[k],-22} {made[k],6} files: {told[k],6} told the player, {quiet[k],6} played on without a word{(AlwaysTold.Contains(kinds[k]) ? " (must be 0)" : "")}, {changed[k]} of them with a value changed");
        report.WriteLine($"damage drill: {files} damaged or unwritable saves in {clock.Elapsed.TotalSeconds:0} s; {faults} crashed, hung, or left the player untold");
        return faults;
    }

    private enum Outcome { Told, Quiet, Crashed, Hung }

    /// <summary>Opens the store and plays the level's first frames on a thread of its own, so a hang shows as one.</summary>
    private static (Outcome, string) Start(string folder, ulong seed)
    {
        var outcome = Outcome.Hung;
        var problem = "";
        var thread = new Thread(() =>
        {
            try
            {
                using var store = new SqliteSaveStore(folder, new MemoryLogSink());
                var game = new DrillGame(store, seed);
                game.Host.StepFrames(40);
                var panel = game.Host.Runtime.FindObjectOfType<SaveNoticePanel>()!;
                var shown = panel.controller.GameObject.ActiveSelf;
                if (store.Notices.Count > 0 && !shown) throw new InvalidOperationException("a notice was not shown");
                outcome = shown ? Outcome.Told : Outcome.Quiet;
            }
            catch (Exception e)
            {
                outcome = Outcome.Crashed;
                problem = e.ToString();
            }
        });
        thread.IsBackground = true;
        thread.Start();
        if (!thread.Join(HangLimit)) return (Outcome.Hung, $"no start after {HangLimit.TotalSeconds} s");
        return (outcome, problem);
    }

    /// <summary>Every value of the game's keys in the save, as text; read from a copy so the folder itself is left as it is.</summary>
    private static string Values(string folder, string root)
    {
        var copy = Path.Combine(root, "values");
        if (Directory.Exists(copy)) Directory.Delete(copy, recursive: true);
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(folder))
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        using var store = new SqliteSaveStore(copy, new MemoryLogSink());
        var text = new System.Text.StringBuilder();
        foreach (var key in SaveKeys.All)
        {
            if (!store.Exists(key)) continue;
            text.Append(key).Append('=').Append(store.LoadInt(key, int.MinValue)).Append('/').Append(store.LoadDouble(key, double.NaN))
                .Append('/').Append(store.LoadBool(key, false)).Append('/').Append(string.Join(",", store.LoadIntList(key, [])))
                .Append('/').Append(string.Join(",", store.LoadVectorList(key, []))).Append(';');
        }
        return text.ToString();
    }

    /// <summary>A save as a real session leaves it: a start, a few hundred player actions, closed; one verified copy beside it.</summary>
    private static void MakeGoodSave(string folder, ulong seed)
    {
        using var store = new SqliteSaveStore(folder, new MemoryLogSink());
        DrillGame.WriteStart(store, 40_000);
        var game = new DrillGame(store, seed);
        var random = new GameRandom(seed);
        for (var i = 0; i < 300; i++) game.RandomAction(random);
        store.KeepCopy();
    }

    private static void Apply(Damage damage, string folder, GameRandom random)
    {
        var save = Path.Combine(folder, SqliteSaveStore.FileName);
        var bytes = File.ReadAllBytes(save);
        switch (damage)
        {
            case Damage.FlippedBytes:
                for (var n = random.Range(1, 17); n > 0; n--) bytes[random.Range(0, bytes.Length)] ^= (byte)random.Range(1, 256);
                File.WriteAllBytes(save, bytes);
                break;
            case Damage.Truncated:
                File.WriteAllBytes(save, bytes[..random.Range(0, bytes.Length)]);
                break;
            case Damage.ZeroedPage:
                Array.Clear(bytes, random.Range(0, bytes.Length / 4096) * 4096, 4096);
                File.WriteAllBytes(save, bytes);
                break;
            case Damage.Garbage:
                for (var i = 0; i < bytes.Length; i++) bytes[i] = (byte)random.NextUInt();
                File.WriteAllBytes(save, bytes);
                break;
            case Damage.BrokenHeader:
                for (var i = 0; i < 16; i++) bytes[i] = (byte)random.Range(0, 256);
                bytes[0] ^= 0x80;
                File.WriteAllBytes(save, bytes);
                break;
            case Damage.NewerWriteVersion:
                bytes[18] = (byte)random.Range(3, 256);
                File.WriteAllBytes(save, bytes);
                break;
            case Damage.ViewForTable:
                SaveFolder.Execute(save, "ALTER TABLE save_values RENAME TO kept; CREATE VIEW save_values AS SELECT * FROM kept");
                break;
            case Damage.TriggerRefusingWrites:
                SaveFolder.Execute(save, "CREATE TRIGGER frozen BEFORE UPDATE ON save_values BEGIN SELECT RAISE(ABORT, 'frozen'); END; " +
                              "CREATE TRIGGER frozen_new BEFORE INSERT ON save_values BEGIN SELECT RAISE(ABORT, 'frozen'); END");
                break;
            case Damage.RowWithoutKey:
                SaveFolder.Execute(save, "ALTER TABLE save_values RENAME TO old; " +
                              "CREATE TABLE save_values (key TEXT PRIMARY KEY, type TEXT NOT NULL, value BLOB NOT NULL); " +
                              "INSERT INTO save_values SELECT * FROM old; DROP TABLE old; " +
                              "INSERT INTO save_values VALUES (NULL, 'int', 1), ('', 'int', 2)");
                break;
            case Damage.PipeForSave:
                File.Delete(save);
                using (var mkfifo = Process.Start("mkfifo", save)) mkfifo.WaitForExit();
                break;
            case Damage.FolderForSave:
                File.Delete(save);
                Directory.CreateDirectory(save);
                break;
            case Damage.OrphanLog:
                File.Delete(save);
                File.WriteAllBytes(save + "-wal", bytes[..Math.Min(bytes.Length, 4096)]);
                break;
            case Damage.HugeRoster:
                using (var store = new SqliteSaveStore(folder, new MemoryLogSink()))
                {
                    store.SaveIntList(SaveKeys.BotMelee, Enumerable.Repeat(0, 100_000).ToList());
                    store.SaveVectorList(SaveKeys.MeleePos, Enumerable.Repeat(new Vector3(9f, 9f, 0f), 100_000).ToList());
                }
                break;
            case Damage.ImpossibleValues:
                using (var store = new SqliteSaveStore(folder, new MemoryLogSink()))
                {
                    store.SaveDouble(SaveKeys.Coins, double.NaN);
                    store.SaveInt(SaveKeys.Level, -random.Range(1, 1000));
                    store.SaveDouble(SaveKeys.PriceMelee, -5);
                    store.SaveVectorList(SaveKeys.RangePos, [new Vector3(float.PositiveInfinity, 0f, 0f)]);
                }
                break;
            case Damage.GarbageLog:
                var log = new byte[random.Range(1, 40_000)];
                for (var i = 0; i < log.Length; i++) log[i] = (byte)random.NextUInt();
                File.WriteAllBytes(save + "-wal", log);
                break;
        }
    }

}
