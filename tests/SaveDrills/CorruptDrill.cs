using System.Diagnostics;
using System.Text;
using Mergefield.Game;
using Mergefield.Platform;
using Microsoft.Data.Sqlite;

namespace Mergefield.SaveDrills;

/// <summary>
/// The corruptor: damages a real save in one to three ways at random (flipped bytes anywhere, in the data
/// pages, in a key or a type tag, in the header; a cut, a zeroed, swapped or doubled page; garbage at the
/// end; a flipped, cut or missing log or index; a table rebuilt without its key), on a save closed cleanly
/// or left by a game still running, with or without copies, and starts the real game on it. It counts:
/// silent fresh starts (the level gone, nothing told), silent value resets (a value the save held now
/// missing or unreadable, nothing told), and originals altered (damage told, but the files as found not
/// kept aside byte for byte; or no damage told and the save file itself changed by the start). All three
/// must be 0. Values changed by a flipped byte in a number, which no check can see, are counted apart.
/// </summary>
internal static class CorruptDrill
{
    public enum Harm
    {
        FlipAnywhere,
        FlipInDataPages,
        FlipInKeyOrTag,
        FlipInHeader,
        Cut,
        ZeroPage,
        SwapPages,
        DoublePage,
        GarbageAtEnd,
        FlipInLog,
        CutLog,
        DropLog,
        DropIndex,
        TableWithoutKey,
    }

    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(20);
    private static readonly DateTimeOffset Made = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);
    private static readonly string[] Tags = ["int", "double", "bool", "int_list", "vector_list"];

    private sealed class Counts
    {
        public int Cases, Told, Quiet, SilentFreshStarts, SilentResets, ResetValues, OriginalsAltered, SilentChanges, Rollbacks, Crashed, Hung;
        public readonly int[] ByHarm = new int[Enum.GetValues<Harm>().Length];
    }

    public static int Run(int files, ulong seed, TextWriter report)
    {
        var root = Directory.CreateTempSubdirectory("mergefield-corrupt-").FullName;
        var counts = new Counts();
        var clock = Stopwatch.StartNew();
        try
        {
            var closed = Path.Combine(root, "closed");
            var running = Path.Combine(root, "running");
            MakeSaves(closed, running, seed);
            var good = Values(closed, root);
            var random = new GameRandom(seed);
            for (var i = 0; i < files && counts.Hung == 0; i++)
            {
                var folder = Path.Combine(root, "f");
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
                var fromRunning = random.Range(0, 2) == 0;
                var withCopies = random.Range(0, 2) == 0;
                SaveFolder.Copy(fromRunning ? running : closed, folder, withCopies);
                var harms = new List<Harm>();
                for (var n = random.Range(1, 4); n > 0; n--) harms.Add(Apply(folder, random, fromRunning));
                // A log cut, lost or torn at its end with its index gone is what a power cut leaves: the earlier state it holds is all there is to read.
                var rollback = harms.TrueForAll(h => h is Harm.FlipInLog or Harm.CutLog or Harm.DropLog or Harm.DropIndex)
                    && !File.Exists(Path.Combine(folder, SqliteSaveStore.FileName + "-shm"));
                var fault = Drill(folder, root, good, seed + (ulong)i, rollback, counts);
                if (fault is not null) report.WriteLine($"file {i} ({(fromRunning ? "running" : "closed")}, {(withCopies ? "with" : "without")} copies, {string.Join(" + ", harms)}): {fault}");
                foreach (var harm in harms) counts.ByHarm[(int)harm]++;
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
        var harmsMade = string.Join(", ", Enum.GetValues<Harm>().Select(h => $"{h} {counts.ByHarm[(int)h]}"));
        report.WriteLine($"  harms made: {harmsMade}");
        report.WriteLine($"  {counts.Told} told the player, {counts.Quiet} read as sound and played on without a word; {counts.SilentChanges} of those with a number changed by a flipped byte (no check can see one)," +
                         $" {counts.Rollbacks} a log cut, lost or torn at its end with its index gone, read back as the earlier state it holds (what a power cut leaves: no check can tell it)");
        report.WriteLine($"corrupt drill: {counts.Cases} damaged saves in {clock.Elapsed.TotalSeconds:0} s; {counts.SilentFreshStarts} silent fresh starts, {counts.SilentResets} silent value resets ({counts.ResetValues} values), {counts.OriginalsAltered} originals altered, {counts.Crashed} crashed, {counts.Hung} hung");
        return counts.SilentFreshStarts + counts.SilentResets + counts.OriginalsAltered + counts.Crashed + counts.Hung;
    }

    /// <summary>Starts the game on the damaged folder and counts what it did; the fault found, or null.</summary>
    private static string? Drill(string folder, string root, Dictionary<string, string> good, ulong seed, bool rollback, Counts counts)
    {
        counts.Cases++;
        var found = SaveFolder.Found(folder);
        string? fault = null;
        var thread = new Thread(() =>
        {
            try
            {
                fault = Start(folder, good, found, seed, rollback, counts);
            }
            catch (Exception e)
            {
                counts.Crashed++;
                fault = $"crashed: {e}";
            }
        })
        { IsBackground = true };
        thread.Start();
        if (thread.Join(HangLimit)) return fault;
        counts.Hung++;
        return $"no start after {HangLimit.TotalSeconds} s";
    }

    private static string? Start(string folder, Dictionary<string, string> good, Dictionary<string, byte[]> found, ulong seed, bool rollback, Counts counts)
    {
        using var store = new SqliteSaveStore(folder, new MemoryLogSink(), new ManualClock(Made.AddHours(2)), SaveKeys.Known);
        // What the store gives the game, before the game's own start saves anything over it.
        var reset = new List<string>();
        var changed = false;
        foreach (var (key, value) in good)
        {
            var now = Value(store, key, value);
            if (now is null) reset.Add(key);
            else changed |= now != value;
        }
        var damageTold = store.Notices.Any(n => n.Kind is not (SaveNoticeKind.CannotSave or SaveNoticeKind.SavingFails));
        var saveNow = File.Exists(Path.Combine(folder, SqliteSaveStore.FileName)) ? File.ReadAllBytes(Path.Combine(folder, SqliteSaveStore.FileName)) : null;
        var game = new DrillGame(store, seed);
        game.Host.StepFrames(40);
        var told = store.Notices.Count > 0 || SaveFolder.NoticeShown(game);
        if (store.Notices.Count > 0 && !SaveFolder.NoticeShown(game)) return "a notice was not shown in the window";
        if (told) counts.Told++;
        else counts.Quiet++;
        var faults = new List<string>();
        if (!told && rollback && reset.Count > 0) counts.Rollbacks++;
        else if (!told && reset.Contains(SaveKeys.Level))
        {
            counts.SilentFreshStarts++;
            faults.Add("a silent fresh start");
        }
        else if (!told && reset.Count > 0)
        {
            counts.SilentResets++;
            counts.ResetValues += reset.Count;
            faults.Add($"silently reset {string.Join(", ", reset)}");
        }
        if (!told && changed) counts.SilentChanges++;
        // Damage told: the files as found are kept aside. None told: the start did not change the save file itself.
        var altered = damageTold
            ? !SaveFolder.KeptAside(folder, found)
            : found.TryGetValue(SqliteSaveStore.FileName, out var before) && saveNow is not null && !before.AsSpan().SequenceEqual(saveNow)
              && !Directory.GetFiles(folder, SqliteSaveStore.FileName + ".damaged-*").Any(aside => File.ReadAllBytes(aside).AsSpan().SequenceEqual(before));
        if (altered)
        {
            counts.OriginalsAltered++;
            faults.Add(damageTold ? "the files as found were not kept aside byte for byte" : "the save file was changed by a start that told nothing");
        }
        return faults.Count == 0 ? null : string.Join("; ", faults);
    }

    /// <summary>
    /// Two saves of one session: the game closed cleanly (the file alone), and the game still running (its
    /// log and index beside it), each with copies made at two level starts.
    /// </summary>
    private static void MakeSaves(string closed, string running, ulong seed)
    {
        var clock = new ManualClock(Made);
        using var store = new SqliteSaveStore(running + "-live", new MemoryLogSink(), clock, SaveKeys.Known);
        DrillGame.WriteStart(store, 40_000);
        store.SaveInt(SaveKeys.Level, 5);
        store.KeepCopy(5);
        var game = new DrillGame(store, seed);
        var random = new GameRandom(seed);
        for (var i = 0; i < 150; i++) game.RandomAction(random);
        clock.Now = Made.AddHours(1);
        store.SaveInt(SaveKeys.Level, 6);
        store.KeepCopy(6);
        for (var i = 0; i < 150; i++) game.RandomAction(random);
        SaveFolder.Copy(running + "-live", running, withCopies: true);
        store.Dispose();
        SaveFolder.Copy(running + "-live", closed, withCopies: true);
        Directory.Delete(running + "-live", recursive: true);
    }

    private static Harm Apply(string folder, GameRandom random, bool running)
    {
        var save = Path.Combine(folder, SqliteSaveStore.FileName);
        var wal = save + "-wal";
        var harms = Enum.GetValues<Harm>();
        var harm = harms[random.Range(0, harms.Length)];
        // Harms of the log need one; without it they fall on the file.
        if (harm is Harm.FlipInLog or Harm.CutLog or Harm.DropLog or Harm.DropIndex && !(running && File.Exists(wal) && new FileInfo(wal).Length > 0))
            harm = Harm.FlipAnywhere;
        if (!File.Exists(save)) return harm;
        var bytes = File.ReadAllBytes(save);
        var pages = bytes.Length / 4096;
        switch (harm)
        {
            case Harm.FlipAnywhere when bytes.Length > 0:
                Flip(bytes, random, 0, bytes.Length);
                break;
            case Harm.FlipInDataPages when bytes.Length > 4096:
                Flip(bytes, random, 4096, bytes.Length);
                break;
            case Harm.FlipInKeyOrTag:
                var target = File.Exists(wal) && new FileInfo(wal).Length > 0 && random.Range(0, 2) == 0 ? wal : save;
                var text = File.ReadAllBytes(target);
                if (FlipInText(text, random)) File.WriteAllBytes(target, text);
                return harm;
            case Harm.FlipInHeader when bytes.Length >= 100:
                bytes[random.Range(0, 100)] ^= (byte)random.Range(1, 256);
                break;
            case Harm.Cut:
                var cut = random.Range(0, 4) switch
                {
                    0 => 0,
                    1 => random.Range(0, Math.Max(1, pages)) * 4096,
                    _ => random.Range(0, bytes.Length + 1),
                };
                bytes = bytes[..cut];
                break;
            case Harm.ZeroPage when pages > 0:
                Array.Clear(bytes, random.Range(0, pages) * 4096, 4096);
                break;
            case Harm.SwapPages when pages > 1:
                var (a, b) = (random.Range(0, pages), random.Range(0, pages));
                var page = bytes.AsSpan(a * 4096, 4096).ToArray();
                bytes.AsSpan(b * 4096, 4096).CopyTo(bytes.AsSpan(a * 4096));
                page.CopyTo(bytes.AsSpan(b * 4096));
                break;
            case Harm.DoublePage when pages > 1:
                bytes.AsSpan(random.Range(0, pages) * 4096, 4096).CopyTo(bytes.AsSpan(random.Range(0, pages) * 4096));
                break;
            case Harm.GarbageAtEnd:
                var garbage = new byte[random.Range(1, 9000)];
                for (var i = 0; i < garbage.Length; i++) garbage[i] = (byte)random.NextUInt();
                bytes = [.. bytes, .. garbage];
                break;
            case Harm.FlipInLog:
                var log = File.ReadAllBytes(wal);
                Flip(log, random, 0, log.Length);
                File.WriteAllBytes(wal, log);
                return harm;
            case Harm.CutLog:
                var whole = File.ReadAllBytes(wal);
                File.WriteAllBytes(wal, whole[..random.Range(0, whole.Length)]);
                return harm;
            case Harm.DropLog:
                File.Delete(wal);
                return harm;
            case Harm.DropIndex:
                if (File.Exists(save + "-shm")) File.Delete(save + "-shm");
                return harm;
            case Harm.TableWithoutKey when bytes.Length > 0:
                try
                {
                    SaveFolder.Execute(save, "ALTER TABLE save_values RENAME TO old; CREATE TABLE save_values (key TEXT, type TEXT NOT NULL, value BLOB NOT NULL); " +
                                  "INSERT INTO save_values SELECT * FROM old; DROP TABLE old");
                }
                catch (SqliteException)
                {
                    // An earlier harm already broke the file beyond a change by the database.
                }
                return harm;
            default:
                return harm;
        }
        File.WriteAllBytes(save, bytes);
        return harm;
    }

    private static void Flip(byte[] bytes, GameRandom random, int from, int to)
    {
        for (var n = random.Range(1, 17); n > 0; n--) bytes[random.Range(from, to)] ^= (byte)random.Range(1, 256);
    }

    /// <summary>Flips a byte inside one of the game's keys or type tags, where the bytes hold one.</summary>
    private static bool FlipInText(byte[] bytes, GameRandom random)
    {
        var words = new List<string>(SaveKeys.Known) { };
        words.AddRange(Tags);
        for (var tries = 0; tries < 20; tries++)
        {
            var word = Encoding.ASCII.GetBytes(words[random.Range(0, words.Count)]);
            var at = bytes.AsSpan().IndexOf(word);
            if (at < 0) continue;
            bytes[at + random.Range(0, word.Length)] ^= (byte)random.Range(1, 256);
            return true;
        }
        return false;
    }

    /// <summary>Every known key's value in the save, as text by key; read from a copy so the folder itself is left as it is.</summary>
    private static Dictionary<string, string> Values(string folder, string root)
    {
        var copy = Path.Combine(root, "values");
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(folder)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        using var store = new SqliteSaveStore(copy, new MemoryLogSink());
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in SaveKeys.Known)
            if (store.Exists(key)) values[key] = Typed(store, key);
        return values;
    }

    /// <summary>The key's value under the type it was saved with (the text of <paramref name="was"/> names it); null when missing or unreadable.</summary>
    private static string? Value(SqliteSaveStore store, string key, string was)
    {
        if (!store.Exists(key)) return null;
        var type = was[..was.IndexOf(':')];
        var value = Typed(store, key, type);
        return value.EndsWith(":-", StringComparison.Ordinal) ? null : value;
    }

    /// <summary>"type:value" for the first type the key loads as; "type:-" for a value that loads as the fallback.</summary>
    private static string Typed(SqliteSaveStore store, string key, string? type = null)
    {
        var sentinelList = new List<int>();
        var sentinelVectors = new List<System.Numerics.Vector3>();
        string? Of(string kind) => kind switch
        {
            "int" => store.LoadInt(key, int.MinValue) is var i && i != int.MinValue ? i.ToString(System.Globalization.CultureInfo.InvariantCulture) : null,
            "double" => store.LoadDouble(key, double.NaN) is var d && !double.IsNaN(d) ? d.ToString("R", System.Globalization.CultureInfo.InvariantCulture) : null,
            "bool" => store.LoadBool(key, false) == store.LoadBool(key, true) ? store.LoadBool(key, false).ToString() : null,
            "int_list" => store.LoadIntList(key, sentinelList) is var l && !ReferenceEquals(l, sentinelList) ? string.Join(",", l) : null,
            _ => store.LoadVectorList(key, sentinelVectors) is var v && !ReferenceEquals(v, sentinelVectors) ? string.Join(",", v) : null,
        };
        if (type is not null) return $"{type}:{Of(type) ?? "-"}";
        foreach (var tag in Tags)
            if (Of(tag) is { } value) return $"{tag}:{value}";
        return "unknown:-";
    }
}
