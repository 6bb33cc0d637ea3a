using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Mergefield.Platform;

/// <summary>
/// The last good copies of the save, in the backups folder beside it: each one made with the
/// database's own backup, then read back whole before it counts. The newest few are kept.
/// </summary>
internal sealed class SaveCopies(string folder, TimeProvider time, ILogSink log)
{
    public const string FolderName = "backups";
    public const int Generations = 3;
    private const string Prefix = "save-";
    private const string Suffix = ".db";
    private const string StampFormat = "yyyyMMdd-HHmmss-fff";

    public string Folder { get; } = Path.Combine(folder, FolderName);

    /// <summary>Copies the open save into a new generation and drops the oldest past the few kept; false when no copy could be made.</summary>
    public bool Keep(SaveDatabase save)
    {
        var stamp = time.GetUtcNow().UtcDateTime.ToString(StampFormat, CultureInfo.InvariantCulture);
        var path = Path.Combine(Folder, Prefix + stamp + Suffix);
        var partial = path + ".partial";
        try
        {
            Directory.CreateDirectory(Folder);
            save.CopyTo(partial);
            if (!SaveDatabase.Verify(partial, out var problem))
            {
                log.Error($"The copy of the save in {partial} did not read back ({problem}); it is not kept.");
                File.Delete(partial);
                return false;
            }
            File.Move(partial, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            log.Error($"Could not keep a copy of the save in {Folder}: {e.Message}");
            return false;
        }
        Prune();
        return true;
    }

    /// <summary>Puts the newest copy that reads back whole at <paramref name="target"/>; returns when that copy was made.</summary>
    public DateTimeOffset? RestoreNewest(string target)
    {
        foreach (var (copy, taken) in Newest())
        {
            if (!SaveDatabase.Verify(copy, out var problem))
            {
                log.Error($"The copy {copy} is damaged too ({problem}); trying an older one.");
                continue;
            }
            try
            {
                var partial = target + ".restoring";
                File.Copy(copy, partial, overwrite: true);
                File.Move(partial, target);
                return taken;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"Could not put the copy {copy} in place of the save: {e.Message}");
                return null;
            }
        }
        return null;
    }

    /// <summary>The copies, newest first: their names sort by the time they were made.</summary>
    private List<(string Path, DateTimeOffset Taken)> Newest()
    {
        var copies = new List<(string, DateTimeOffset)>();
        if (!Directory.Exists(Folder)) return copies;
        foreach (var path in Directory.GetFiles(Folder, Prefix + "*" + Suffix))
        {
            var stamp = Path.GetFileNameWithoutExtension(path)[Prefix.Length..];
            if (DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture,
                    DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var taken))
                copies.Add((path, new DateTimeOffset(taken, TimeSpan.Zero)));
        }
        copies.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        return copies;
    }

    private void Prune()
    {
        var copies = Newest();
        for (var i = Generations; i < copies.Count; i++)
        {
            try
            {
                File.Delete(copies[i].Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warn($"Could not remove the old copy {copies[i].Path}: {e.Message}");
            }
        }
    }
}
