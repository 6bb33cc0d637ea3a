using System.Globalization;

namespace Mergefield.Platform;

/// <summary>
/// One game per save: a lock on save.lock in the data folder, held while the game runs. The lock is
/// the operating system's, so a copy that crashed holds it no longer; its note in the file tells the
/// next copy that it took over.
/// </summary>
public sealed class SaveLock : IDisposable
{
    public const string FileName = "save.lock";

    private readonly FileStream? _file;

    private SaveLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the lock, or returns null when another running copy holds it. A folder where no lock
    /// can be kept takes nothing: the save store then tells the player it cannot save there.
    /// </summary>
    public static SaveLock? TryTake(string folder, ILogSink log)
    {
        var path = Path.Combine(folder, FileName);
        FileStream file;
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive lock of the whole file that the system drops with its holder.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            log.Error($"Another copy of the game is running on the save in {folder} (it holds {path}); this one leaves the save untouched.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Could not keep a lock in {folder} ({e.Message}); going on without one.");
            return new SaveLock(null);
        }
        try
        {
            var left = new StreamReader(file, leaveOpen: true).ReadToEnd().Trim();
            if (left.Length > 0) log.Warn($"Took over the lock of an earlier copy of the game that did not close ({left}).");
            file.SetLength(0);
            var note = $"process {Environment.ProcessId}, since {DateTimeOffset.UtcNow.ToString("u", CultureInfo.InvariantCulture)}";
            using (var writer = new StreamWriter(file, leaveOpen: true)) writer.Write(note);
            file.Flush(flushToDisk: true);
        }
        catch (IOException e)
        {
            log.Warn($"Could not note this copy in {path}: {e.Message}");
        }
        return new SaveLock(file);
    }

    /// <summary>A clean exit leaves the file empty, so only a crash leaves a note to take over.</summary>
    public void Dispose()
    {
        if (_file is null) return;
        try
        {
            _file.SetLength(0);
        }
        catch (IOException)
        {
            // The note stays; the next copy reports a take-over it did not need, and nothing else.
        }
        _file.Dispose();
    }
}
