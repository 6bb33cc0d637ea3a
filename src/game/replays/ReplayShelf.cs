using System.Globalization;

namespace Mergefield.Game;

/// <summary>
/// The kept fights in the data folder: every fight's replay in <c>replays/</c>, the newest
/// <see cref="Capacity"/> kept and older ones removed, and those the player marked in
/// <c>replays/kept/</c>, kept for good. Exports are copies in <c>exports/</c>. Every file is written
/// whole beside its place and then moved there, so a crash leaves the old file or the new one, never half.
/// </summary>
public sealed class ReplayShelf(string dataFolder, Func<DateTime> utcNow, ILogSink log)
{
    public const int Capacity = 50;
    public const string FolderName = "replays";
    public const string MarkedFolderName = "kept";
    public const string ExportFolderName = "exports";
    private const string Unfinished = ".tmp";

    public string Folder { get; } = Path.Combine(dataFolder, FolderName);
    public string MarkedFolder => Path.Combine(Folder, MarkedFolderName);
    public string ExportFolder { get; } = Path.Combine(dataFolder, ExportFolderName);

    /// <summary>The host's wall clock, in UTC: the date a fight is listed with.</summary>
    public DateTime Now() => utcNow();

    /// <summary>Writes a new fight's replay and removes the oldest unmarked ones past the capacity; the path, or null when it could not be written.</summary>
    public string? Keep(FightReplay replay)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var path = FreeName(Folder, replay);
            WriteWhole(path, ReplayFile.Write(replay));
            Prune();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The fight's replay could not be kept in {Folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the fight again where it is kept (in the marked folder if the player marked it meanwhile); the path it is at.</summary>
    public string? Rewrite(FightReplay replay, string path)
    {
        var marked = Path.Combine(MarkedFolder, Path.GetFileName(path));
        var at = File.Exists(path) ? path : File.Exists(marked) ? marked : null;
        if (at is null) return null;
        try
        {
            WriteWhole(at, ReplayFile.Write(replay));
            return at;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The fight's outcome could not be added to {at}: {e.Message}");
            return at;
        }
    }

    /// <summary>Every kept fight, the newest first; a file that cannot be read is listed with its problem.</summary>
    public List<ReplayEntry> List()
    {
        var entries = new List<ReplayEntry>();
        Add(entries, Folder, marked: false);
        Add(entries, MarkedFolder, marked: true);
        entries.Sort(static (a, b) => string.CompareOrdinal(Path.GetFileName(b.Path), Path.GetFileName(a.Path)));
        return entries;
    }

    private static void Add(List<ReplayEntry> entries, string folder, bool marked)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var path in Directory.EnumerateFiles(folder, "*" + ReplayFile.Extension))
        {
            var replay = Load(path, out var problem);
            entries.Add(new ReplayEntry(path, marked, replay, problem));
        }
    }

    /// <summary>Marks a fight to keep for good, or takes the mark away; the path it is at now, or null with the reason logged.</summary>
    public string? SwitchMark(ReplayEntry entry)
    {
        var to = Path.Combine(entry.Marked ? Folder : MarkedFolder, Path.GetFileName(entry.Path));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Move(entry.Path, to, overwrite: false);
            return to;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The replay {entry.Path} could not be moved to {to}: {e.Message}");
            return null;
        }
    }

    /// <summary>Copies a fight into the exports folder; the copy's path, or null with the reason logged.</summary>
    public string? Export(ReplayEntry entry)
    {
        try
        {
            Directory.CreateDirectory(ExportFolder);
            var to = Path.Combine(ExportFolder, Path.GetFileName(entry.Path));
            WriteWhole(to, File.ReadAllBytes(entry.Path));
            return to;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The replay {entry.Path} could not be exported to {ExportFolder}: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a replay file, looking at no more than a replay can hold; null with the problem in a player's words.</summary>
    public static FightReplay? Load(string path, out string? problem)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var length = stream.Length;
            if (length > ReplayFile.MaxBytes)
            {
                problem = $"The file is {length} bytes, far more than a replay ever is; it is not a replay.";
                return null;
            }
            var bytes = new byte[length];
            stream.ReadExactly(bytes);
            return ReplayFile.Read(bytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The replay file could not be read: {e.Message}";
            return null;
        }
    }

    /// <summary>Removes the oldest unmarked fights past the capacity, and what a crash left half written.</summary>
    private void Prune()
    {
        foreach (var left in Directory.EnumerateFiles(Folder, "*" + Unfinished)) File.Delete(left);
        var files = new List<string>(Directory.EnumerateFiles(Folder, "*" + ReplayFile.Extension));
        if (files.Count <= Capacity) return;
        files.Sort(string.CompareOrdinal);
        for (var i = 0; i < files.Count - Capacity; i++) File.Delete(files[i]);
    }

    /// <summary>A name that sorts by the time the fight began, and names the level the player saw.</summary>
    private static string FreeName(string folder, FightReplay replay)
    {
        var stem = string.Create(CultureInfo.InvariantCulture, $"fight-{replay.RecordedAt:yyyyMMdd-HHmmss-fff}-level{replay.Level + 1}");
        var path = Path.Combine(folder, stem + ReplayFile.Extension);
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}{ReplayFile.Extension}"));
        return path;
    }

    private static void WriteWhole(string path, byte[] bytes)
    {
        var temp = path + Unfinished;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
