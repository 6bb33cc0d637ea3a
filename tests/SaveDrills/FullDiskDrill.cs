/*
 * Mounts a 2 MB tmpfs and runs six cases on it per round: three moments at which the disk fills,
 * each with TMPDIR on that disk or elsewhere. Drill plays one case: it writes a start, fills the
 * disk, forces a save, checks the notice, then frees the space and checks the save by opening it
 * again. Run empties the disk and clears TMPDIR after each case, because both outlast it. Problems
 * travel back as texts, and a case with at least one counts as a single fault.
 */
using System.Diagnostics;
using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.SaveDrills;

/// <summary>
/// Plays the real game on a small disk of its own (a tmpfs the drill mounts) that fills up: at the start,
/// during play, or before the exit, with the system's temp folder on that disk or elsewhere. The game must
/// play on, tell the player the disk is full, save everything it held once space returns, and close
/// without a crash, the lock included.
/// </summary>
internal static class FullDiskDrill
{
    /// <summary>
    /// AtStart fills the disk after the starting save is written but before the game's store opens,
    /// DuringPlay before the 60 actions, and AtExit after them. Only AtExit closes the store while
    /// the disk is still full.
    /// </summary>
    public enum Full { AtStart, DuringPlay, AtExit }

    /// <summary>
    /// A fixed time for the manual clock, so the wait before a retry can be skipped by hand.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 5, 3, 20, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Returns the number of faulty cases, and also 0 where the drill cannot run.
    /// </summary>
    public static int Run(int rounds, ulong seed, TextWriter report)
    {
        if (!OperatingSystem.IsLinux())
        {
            report.WriteLine("full-disk drill: needs a tmpfs; not run here");
            return 0;
        }
        var root = Directory.CreateTempSubdirectory("mergefield-full-").FullName;
        var disk = Path.Combine(root, "disk");
        Directory.CreateDirectory(disk);
        // Like the window tests without a display: where no small disk can be mounted, the drill says so and passes.
        if (!Mount(disk, report))
        {
            Directory.Delete(root, recursive: true);
            return 0;
        }
        var (cases, faults) = (0, 0);
        try
        {
            for (var round = 0; round < rounds; round++)
            {
                foreach (var full in Enum.GetValues<Full>())
                {
                    foreach (var tempOnDisk in new[] { false, true })
                    {
                        var folder = Path.Combine(disk, $"{round}-{full}-{tempOnDisk}");
                        List<string> problems;
                        try
                        {
                            problems = Drill(folder, disk, full, tempOnDisk, seed + (ulong)round);
                        }
                        catch (Exception e)
                        {
                            // An exception becomes this case's problem, so the remaining cases
                            // still run.
                            problems = [$"crashed: {e}"];
                        }
                        finally
                        {
                            // Null removes the variable, so later temp files do not go to the
                            // small disk.
                            Environment.SetEnvironmentVariable("TMPDIR", null);
                            // The filler and the old saves would otherwise leave the next case
                            // without room to write its start.
                            foreach (var entry in Directory.GetFileSystemEntries(disk))
                                if (File.Exists(entry)) File.Delete(entry);
                                else Directory.Delete(entry, recursive: true);
                        }
                        cases++;
                        if (problems.Count == 0) continue;
                        faults++;
                        report.WriteLine($"full {full}, temp folder {(tempOnDisk ? "on the full disk" : "elsewhere")}: {string.Join("; ", problems)}");
                    }
                }
            }
        }
        finally
        {
            // Must come before the delete, since a directory cannot be removed while a file system
            // is mounted on it.
            Run("umount", disk);
            Directory.Delete(root, recursive: true);
        }
        report.WriteLine($"full-disk drill: {cases} disks filled; {faults} crashed, untold, or lost what was played once space returned");
        return faults;
    }

    /// <summary>
    /// Returns the problems found; an empty list means the case passed.
    /// </summary>
    private static List<string> Drill(string folder, string disk, Full full, bool tempOnDisk, ulong seed)
    {
        var problems = new List<string>();
        var clock = new ManualClock(Start);
        // Written and closed while there is still room, so every case begins from a complete save.
        using (var first = new SqliteSaveStore(folder, new MemoryLogSink(), clock, SaveKeys.Known)) DrillGame.WriteStart(first, 50_000);
        if (tempOnDisk)
        {
            var temp = Path.Combine(disk, "temp");
            Directory.CreateDirectory(temp);
            // Set only after the first store has closed, and before the lock and the game's store
            // are opened.
            Environment.SetEnvironmentVariable("TMPDIR", temp);
        }
        var filler = Path.Combine(disk, "filler");
        // Taken before any fill, so the full disk is met while the lock is already held.
        var saveLock = SaveLock.TryTake(folder, new MemoryLogSink())!;
        if (full == Full.AtStart) Fill(filler);
        var storeLog = new MemoryLogSink();
        var store = new SqliteSaveStore(folder, storeLog, clock, SaveKeys.Known);
        var game = new DrillGame(store, seed);
        var random = new GameRandom(seed);
        if (full == Full.DuringPlay) Fill(filler);
        for (var i = 0; i < 60; i++) game.RandomAction(random);
        if (full == Full.AtExit) Fill(filler);
        game.RandomAction(random);
        // A random action may change nothing, so this coin and the explicit save make sure
        // something is written after the disk fills, even for AtExit.
        game.Controller.coins += 1;
        game.Controller.SaveMoney();
        game.Host.StepFrames(5);

        var told = Notice(store, SaveNoticeKind.SavingFails);
        if (told is null) problems.Add($"the player was not told saving fails ({string.Join(" | ", storeLog.Lines.Select(l => l.Message))})");
        else if (told.Reason != "the disk is full") problems.Add($"told '{told.Reason}', not that the disk is full");
        if (!SaveFolder.NoticeShown(game)) problems.Add("no notice in the window");
        var held = Values(store);
        if (full == Full.AtExit)
        {
            // Closing on a full disk: no crash, and the next start (with room again) finds the save sound.
            store.Dispose();
            // The lock too is released while the disk is full; the filler goes only afterwards.
            saveLock.Dispose();
            File.Delete(filler);
            using var after = new SqliteSaveStore(folder, new MemoryLogSink(), clock, SaveKeys.Known);
            // Only notices are checked here, not values, because the last coin was added when
            // there was no room to write it.
            if (after.Notices.Count > 0) problems.Add($"the next start found {after.Notices[0].Kind}");
            return problems;
        }
        File.Delete(filler);
        // Space is freed first, then the clock passes the retry interval by a second, so the save
        // below is the first one due for a new attempt.
        clock.Now += SqliteSaveStore.RetryEvery + TimeSpan.FromSeconds(1);
        game.Controller.coins += 1;
        game.Controller.SaveMoney();
        game.Host.StepFrames(5);
        if (Notice(store, SaveNoticeKind.SavingResumed) is null) problems.Add("saving did not come back once space returned");
        // Read again to include the coin added after the space returned. The reopened store must
        // give exactly this text, so one missing coin is enough to fail.
        held = Values(store);
        store.Dispose();
        saveLock.Dispose();
        using var reopened = new SqliteSaveStore(folder, new MemoryLogSink(), clock, SaveKeys.Known);
        if (Values(reopened) != held) problems.Add("the save does not hold what the game held");
        if (reopened.Notices.Count > 0) problems.Add($"the next start found {reopened.Notices[0].Kind}");
        return problems;
    }

    private static SaveNotice? Notice(SqliteSaveStore store, SaveNoticeKind kind)
    {
        foreach (var notice in store.Notices)
            if (notice.Kind == kind) return notice;
        return null;
    }

    /// <summary>Every known key's value as text.</summary>
    public static string Values(ISaveStore store)
    {
        var text = new System.Text.StringBuilder();
        // Sorted so that texts from two stores list their keys in the same order and can be
        // compared as strings.
        foreach (var key in SaveKeys.Known.Order(StringComparer.Ordinal))
        {
            if (!store.Exists(key)) continue;
            text.Append(key).Append('=').Append(store.LoadInt(key, int.MinValue)).Append('/').Append(store.LoadDouble(key, double.NaN))
                .Append('/').Append(store.LoadBool(key, false)).Append('/').Append(string.Join(",", store.LoadIntList(key, [])))
                .Append('/').Append(string.Join(",", store.LoadVectorList(key, []))).Append(';');
        }
        return text.ToString();
    }

    /// <summary>Writes until the disk takes no more.</summary>
    private static void Fill(string path)
    {
        // A buffer size of 1 turns off FileStream's own buffering, so a full disk fails in Write,
        // inside the try, and not later when the stream closes.
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            while (true) file.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    private static bool Mount(string disk, TextWriter report)
    {
        // The size option caps the disk so that it fills quickly; exit code 0 means it is mounted.
        if (Run("mount", "-t", "tmpfs", "-o", "size=2m", "tmpfs", disk) == 0) return true;
        report.WriteLine("full-disk drill: skipped, no tmpfs could be mounted (it needs root)");
        return false;
    }

    private static int Run(string program, params string[] args)
    {
        // Arguments go as separate items, so a path with spaces stays whole. The redirect keeps
        // the program's error text off the console.
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true })!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
