using System.Globalization;

namespace Mergefield.Platform;

/// <summary>Moves a damaged save file aside, with its companions, so a fresh one can start and the old one is never lost; and a missing save's orphaned companions.</summary>
internal static class DamagedSaveFile
{
    // A companion left behind would be replayed into the fresh file, so all of them move together.
    public static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>Returns the new path of the file: save.db.damaged-YYYYMMDD-HHMMSS, numbered when that name is taken.</summary>
    public static string MoveAside(string path, DateTimeOffset now) => Aside(path, now, File.Move);

    /// <summary>Copies the file and its companions to the name <see cref="MoveAside"/> would give, leaving them in place; returns that name.</summary>
    public static string CopyAside(string path, DateTimeOffset now) => Aside(path, now, File.Copy);

    private static string Aside(string path, DateTimeOffset now, Action<string, string> put)
    {
        var aside = FreeName(path, "damaged", now);
        foreach (var suffix in Companions)
            if (File.Exists(path + suffix)) put(path + suffix, aside + suffix);
        put(path, aside);
        return aside;
    }

    /// <summary>
    /// Moves the companions of a save file that is missing to save.db.orphan-YYYYMMDD-HHMMSS plus their
    /// suffix; returns that name, or null when there were none.
    /// </summary>
    public static string? MoveCompanionsAside(string path, DateTimeOffset now)
    {
        string? aside = null;
        foreach (var suffix in Companions)
        {
            if (!File.Exists(path + suffix)) continue;
            aside ??= FreeName(path, "orphan", now);
            File.Move(path + suffix, aside + suffix);
        }
        return aside;
    }

    private static string FreeName(string path, string why, DateTimeOffset now)
    {
        var stamped = $"{path}.{why}-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var aside = stamped;
        for (var n = 2; IsTaken(aside); n++) aside = $"{stamped}-{n}";
        return aside;
    }

    private static bool IsTaken(string aside)
    {
        if (File.Exists(aside)) return true;
        foreach (var suffix in Companions)
            if (File.Exists(aside + suffix)) return true;
        return false;
    }
}
