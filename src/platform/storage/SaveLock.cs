namespace Mergefield.Platform;

/// <summary>
/// One game per save: an exclusive lock on save.lock in the data folder, held while the game runs. The
/// lock is the operating system's (the file's contents mean nothing), so a copy that crashed holds it no
/// longer, and a lock file left read-only (by a run as another user) still locks. Where no lock can be
/// had at all (a folder or a pipe in its place), <see cref="Problem"/> says why: the game must not write.
/// </summary>
public sealed class SaveLock : IDisposable
{
    public const string FileName = "save.lock";

    private readonly FileStream? _file;

    private SaveLock(FileStream? file, string? problem)
    {
        _file = file;
        Problem = problem;
    }

    /// <summary>Why no lock could be had, in the player's words; null while the lock is held.</summary>
    public string? Problem { get; }

    /// <summary>Takes the lock, or returns null when another running copy holds it.</summary>
    public static SaveLock? TryTake(string folder, ILogSink log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Without($"the save folder cannot be made ({e.Message})", path, log);
        }
        // Opening a pipe waits for a writer; a folder cannot be locked.
        if (Directory.Exists(path)) return Without($"{FileName} is a folder, so no lock can be kept on the save", path, log);
        if (FileKind.IsSpecial(path)) return Without($"{FileName} is not a regular file, so no lock can be kept on the save", path, log);
        try
        {
            return new SaveLock(Open(path), null);
        }
        catch (IOException) when (File.Exists(path))
        {
            log.Error($"Another copy of the game is running on the save in {folder} (it holds {path}); this one leaves the save untouched.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Without($"no lock can be kept on the save ({e.Message})", path, log);
        }
    }

    /// <summary>FileShare.None is an exclusive lock of the whole file that the system drops with its holder; reading is enough to hold it.</summary>
    private static FileStream Open(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
    }

    private static SaveLock Without(string problem, string path, ILogSink log)
    {
        log.Error($"Could not take the lock {path}: {problem}. Another copy could be writing the save, so this one will not write it.");
        return new SaveLock(null, problem);
    }

    public void Dispose()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // Nothing was written to the file; the system drops the lock with the process all the same.
        }
    }
}
