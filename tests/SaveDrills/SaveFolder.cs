using Mergefield.Game;
using Mergefield.Platform;
using Microsoft.Data.Sqlite;

namespace Mergefield.SaveDrills;

/// <summary>What the drills look at in a data folder: the save and its companions as found, what was kept aside, the copies.</summary>
internal static class SaveFolder
{
    public static readonly string[] SaveFiles = [SqliteSaveStore.FileName, SqliteSaveStore.FileName + "-wal", SqliteSaveStore.FileName + "-shm", SqliteSaveStore.FileName + "-journal"];

    /// <summary>The save and each companion present, byte for byte, by name.</summary>
    public static Dictionary<string, byte[]> Found(string folder)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var name in SaveFiles)
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path)) files[name] = File.ReadAllBytes(path);
        }
        return files;
    }

    /// <summary>True when some save.db.damaged-* holds the save as found, and beside it each companion as found, byte for byte.</summary>
    public static bool KeptAside(string folder, Dictionary<string, byte[]> found)
    {
        foreach (var aside in Directory.GetFiles(folder, SqliteSaveStore.FileName + ".damaged-*"))
        {
            if (Path.GetFileName(aside).EndsWith("-wal", StringComparison.Ordinal) || aside.EndsWith("-shm", StringComparison.Ordinal) || aside.EndsWith("-journal", StringComparison.Ordinal)) continue;
            var whole = true;
            foreach (var (name, bytes) in found)
            {
                var path = aside + name[SqliteSaveStore.FileName.Length..];
                whole &= File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
            }
            if (whole) return true;
        }
        return false;
    }

    /// <summary>Copies the folder's files and, with <paramref name="withCopies"/>, its backups.</summary>
    public static void Copy(string from, string to, bool withCopies)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        if (!withCopies) return;
        foreach (var folder in Directory.GetDirectories(from))
        {
            var target = Path.Combine(to, Path.GetFileName(folder));
            Directory.CreateDirectory(target);
            foreach (var file in Directory.GetFiles(folder)) File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
        }
    }

    /// <summary>The level each copy in backups holds, newest first; -1 for one that does not read.</summary>
    public static List<(string Name, int Level)> CopyLevels(string folder)
    {
        var copies = new List<(string, int)>();
        var backups = Path.Combine(folder, "backups");
        if (!Directory.Exists(backups)) return copies;
        var files = Directory.GetFiles(backups, "save-*.db");
        Array.Sort(files, StringComparer.Ordinal);
        Array.Reverse(files);
        var scratch = Directory.CreateTempSubdirectory("mergefield-copy-read-").FullName;
        try
        {
            foreach (var file in files)
            {
                File.Copy(file, Path.Combine(scratch, SqliteSaveStore.FileName), overwrite: true);
                using var store = new SqliteSaveStore(scratch, new MemoryLogSink());
                copies.Add((Path.GetFileName(file), store.LoadInt(SaveKeys.Level, -1)));
                store.Dispose();
                foreach (var left in Directory.GetFileSystemEntries(scratch))
                    if (File.Exists(left)) File.Delete(left);
                    else Directory.Delete(left, recursive: true);
            }
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
        return copies;
    }

    /// <summary>True when the game's notice panel stands open: what the window shows the player.</summary>
    public static bool NoticeShown(DrillGame game) => game.Host.Runtime.FindObjectOfType<SaveNoticePanel>()!.controller.GameObject.ActiveSelf;

    /// <summary>Runs SQL on a save file directly, as another program could.</summary>
    public static void Execute(string path, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Starts the real game on the folder for a few frames and says what the player met: the first notice
    /// (null for none), the level the save then holds (-1 for none), whether the window showed a notice,
    /// and whether saving works.
    /// </summary>
    public static (SaveNoticeKind? Told, int Level, bool Shown, bool Saving) StartGame(string folder, TimeProvider clock, ulong seed)
    {
        using var store = new SqliteSaveStore(folder, new MemoryLogSink(), clock, SaveKeys.Known);
        var game = new DrillGame(store, seed);
        game.Host.StepFrames(10);
        return (store.Notices.Count == 0 ? null : store.Notices[0].Kind, store.LoadInt(SaveKeys.Level, -1), NoticeShown(game), store.IsPersistent);
    }
}
