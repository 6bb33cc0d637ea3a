/*
 * Checks what a second copy of the game does when the save's lock is taken or cannot be had. Run
 * hands the cases to DrillCases.Run, and each one calls Drill on its folder: it writes a start
 * save, arranges the lock path, starts a holder process if the case needs one, then runs
 * SecondCopy on a thread with a time limit. Hold is the holder's side, reached through the
 * program's "hold" command. Problems travel back as text, and null means the case passed.
 */
using System.Diagnostics;
using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.SaveDrills;

/// <summary>
/// Two copies of the game on one save. While one holds the lock (a process of its own, the lock file
/// writable or read-only) the other must be refused; where no lock can be had at all (a folder or a pipe
/// at save.lock), every copy must say so in its window and leave the save as it was. None may hang.
/// </summary>
internal static class LockDrill
{
    public enum Case { HeldByAnother, HeldByAnotherReadOnly, ReadOnlyAndFree, FolderInPlace, PipeInPlace }

    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(20);

    public static int Run(int rounds, ulong seed, TextWriter report)
    {
        // Returning 0 here counts as no faults, so the program exits with success on Windows.
        if (OperatingSystem.IsWindows())
        {
            report.WriteLine("lock drill: pipes and read-only modes are Unix's; not run on Windows");
            return 0;
        }
        var (cases, faults) = DrillCases.Run("mergefield-lock-", report, Cases(rounds, seed));
        report.WriteLine($"lock drill: {cases} second copies; {faults} let in beside a running one, let write without a lock, untold, or hung");
        return faults;
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static IEnumerable<(string, Func<string, List<string>>)> Cases(int rounds, ulong seed)
    {
        for (var round = 0; round < rounds; round++)
            foreach (var kind in Enum.GetValues<Case>())
            {
                // The lambda runs later and would otherwise share the loop's one round variable,
                // so each case gets its own copy. With seed 1, rounds 0 and 1 use seeds 1 and 2.
                var start = seed + (ulong)round;
                yield return (kind.ToString(), folder => Drill(folder, kind, start) is { } problem ? [problem] : []);
            }
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static string? Drill(string folder, Case kind, ulong seed)
    {
        using (var store = new SqliteSaveStore(folder, new MemoryLogSink(), knownKeys: SaveKeys.Known)) DrillGame.WriteStart(store, 2_000);
        var lockPath = Path.Combine(folder, SaveLock.FileName);
        switch (kind)
        {
            case Case.HeldByAnotherReadOnly or Case.ReadOnlyAndFree:
                File.WriteAllText(lockPath, "");
                // The mode is set before any holder starts, so in HeldByAnotherReadOnly the first
                // copy also has to lock a file it cannot write.
                File.SetUnixFileMode(lockPath, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
                break;
            case Case.FolderInPlace:
                Directory.CreateDirectory(lockPath);
                break;
            case Case.PipeInPlace:
                // Opening a pipe for reading or writing alone can block until the other end is
                // opened, which is the hang the time limit catches.
                using (var mkfifo = Process.Start("mkfifo", lockPath)) mkfifo.WaitForExit();
                break;
        }
        Process? holder = null;
        try
        {
            if (kind is Case.HeldByAnother or Case.HeldByAnotherReadOnly)
            {
                holder = Process.Start(new ProcessStartInfo(KillDrill.DotnetHost(), [typeof(LockDrill).Assembly.Location, "hold", folder])
                {
                    RedirectStandardInput = true,
                    RedirectStandardOutput = true,
                })!;
                // Waits for the holder's report, so the second copy cannot get to the lock first.
                // If the holder ends without a line, said is null.
                if (holder.StandardOutput.ReadLine() is not "held" and var said) return $"the first copy did not take the lock: {said}";
            }
            var before = File.ReadAllBytes(Path.Combine(folder, SqliteSaveStore.FileName));
            string? outcome = null;
            // A background thread does not keep the process alive if it hangs. The outcome is read
            // only after Join has succeeded.
            var second = new Thread(() => outcome = SecondCopy(folder, kind, seed, before)) { IsBackground = true };
            second.Start();
            if (!second.Join(HangLimit)) return $"the second copy hung for {HangLimit.TotalSeconds} s";
            return outcome;
        }
        finally
        {
            if (holder is not null)
            {
                // End of input lets Hold return and release its lock; waiting for the exit ensures
                // that has happened before Drill returns.
                holder.StandardInput.Close();
                holder.WaitForExit();
                holder.Dispose();
            }
        }
    }

    /// <summary>What the second copy does, as the game's start does it; null when it did right.</summary>
    private static string? SecondCopy(string folder, Case kind, ulong seed, byte[] before)
    {
        // Null means refused; a lock with a Problem means the copy may run but holds nothing.
        using var saveLock = SaveLock.TryTake(folder, new MemoryLogSink());
        if (kind is Case.HeldByAnother or Case.HeldByAnotherReadOnly)
            return saveLock is null ? null : "let in while the first copy runs";
        if (saveLock is null) return "refused with no other copy running";
        if (kind == Case.ReadOnlyAndFree) return saveLock.Problem is null ? null : $"no lock on a read-only file: {saveLock.Problem}";
        if (saveLock.Problem is null) return "took a lock where none can be had";
        using var store = new SqliteSaveStore(folder, new MemoryLogSink(), knownKeys: SaveKeys.Known, cannotLock: saveLock.Problem);
        var game = new DrillGame(store, seed);
        var random = new GameRandom(seed);
        for (var i = 0; i < 20; i++) game.RandomAction(random);
        if (store.IsPersistent) return "writes the save without a lock";
        if (!SaveFolder.NoticeShown(game)) return "no notice in the window";
        if (!store.Notices.Any(n => n.Kind == SaveNoticeKind.CannotSave && n.Reason.Contains(SaveLock.FileName, StringComparison.Ordinal))) return "the notice does not name the lock";
        // Closed before the comparison, so that anything written on closing would show up too.
        store.Dispose();
        return File.ReadAllBytes(Path.Combine(folder, SqliteSaveStore.FileName)).AsSpan().SequenceEqual(before) ? null : "the save changed";
    }

    /// <summary>The first copy, a process of its own: takes the lock, says so, and holds it until its input closes.</summary>
    public static int Hold(string folder)
    {
        using var saveLock = SaveLock.TryTake(folder, new MemoryLogSink());
        // Both a refusal and a lock with a Problem report "not held", which Drill turns into a
        // fault.
        Console.Out.WriteLine(saveLock is { Problem: null } ? "held" : "not held");
        Console.Out.Flush();
        Console.In.ReadToEnd();
        return 0;
    }
}
