using Microsoft.Data.Sqlite;

namespace Mergefield.Platform;

/// <summary>
/// The player's progress in an SQLite file, save.db in the given folder (normally <see cref="DataFolder"/>).
/// Every save is committed before it returns. Loads are served from memory, read once when the store opens.
/// Nothing here throws into the game: a damaged file is moved aside and a fresh one started, a failed
/// save keeps the value in memory and is written again with the next save, and a folder where no file
/// can be kept leaves the store in memory for the session. Each of these leaves an error line in the log.
/// </summary>
public sealed class SqliteSaveStore : TypedSaveStore, IDisposable
{
    public const string FileName = "save.db";

    private readonly TimeProvider _time;
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private SaveDatabase? _database;
    private bool _failing;
    private bool _closed;

    /// <param name="time">The clock that stamps the name of a damaged file moved aside.</param>
    public SqliteSaveStore(string folder, ILogSink log, TimeProvider? time = null) : base(log)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _time = time ?? TimeProvider.System;
        _database = Open();
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>False when progress is kept in memory only, because no save file could be opened or created.</summary>
    public bool IsPersistent => _database is not null;

    public void Dispose()
    {
        _database?.Dispose();
        _database = null;
        _closed = true;
    }

    private protected override void Put(string key, SaveEntry entry)
    {
        // Memory first, so the running game sees its own saves whatever happens to the file.
        Remember(key, entry);
        if (_database is null)
        {
            if (_closed) Log.Error($"Save of '{key}' after the save store was closed; it is kept in memory only.");
            return;
        }
        _unsaved.Add(key);
        if (!SavingTogether) WriteUnsaved(key, mayStartAfresh: true);
    }

    private protected override void Flush()
    {
        if (_database is not null && _unsaved.Count > 0) WriteUnsaved(string.Join(", ", _unsaved), mayStartAfresh: true);
    }

    private void WriteUnsaved(string key, bool mayStartAfresh)
    {
        try
        {
            _database!.Write(_unsaved, Entries);
            if (_failing) Log.Info($"Saving to {FilePath} works again; the values kept in memory are written.");
            _unsaved.Clear();
            _failing = false;
        }
        catch (Exception e) when (mayStartAfresh && SaveDatabase.IsDamage(e))
        {
            // The file broke under the running game: everything it held is in memory, so the fresh file gets it all.
            _database!.Dispose();
            _database = StartAfresh(e.Message);
            if (_database is null) return;
            foreach (var pair in Entries) _unsaved.Add(pair.Key);
            WriteUnsaved(key, mayStartAfresh: false);
        }
        catch (SqliteException e)
        {
            _failing = true;
            Log.Error($"Could not save '{key}' to {FilePath}: {e.Message} The value is kept in memory and written with the next save.");
        }
    }

    private SaveDatabase? Open()
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return KeepInMemory(e.Message);
        }

        if (SpecialFile() is { } special) return KeepInMemory($"{special} is not a regular file");

        try
        {
            var database = SaveDatabase.Open(FilePath);
            try
            {
                var unreadable = new List<string>();
                foreach (var row in database.ReadAll(unreadable)) Remember(row.Key, row.Value);
                foreach (var row in unreadable) Log.Error($"Save file {FilePath}: {row}; it is left out.");
            }
            catch (Exception e)
            {
                database.Dispose();
                // Whatever the file holds, what cannot be read is damage, never an exception into the game.
                if (e is SqliteException or InvalidDataException) throw;
                throw new InvalidDataException(e.Message, e);
            }
            if (!database.UsesWriteAheadLog) Log.Warn($"The file system of {FilePath} offers no write-ahead log; saving uses a rollback journal.");
            return database;
        }
        catch (Exception e) when (SaveDatabase.IsDamage(e))
        {
            return StartAfresh(e.Message);
        }
        catch (SqliteException e)
        {
            return KeepInMemory(e.Message);
        }
    }

    /// <summary>The save file or a companion that is a pipe, a device or a socket: reading one could wait for ever.</summary>
    private string? SpecialFile()
    {
        if (FileKind.IsSpecial(FilePath)) return FilePath;
        foreach (var suffix in DamagedSaveFile.Companions)
            if (FileKind.IsSpecial(FilePath + suffix)) return FilePath + suffix;
        return null;
    }

    /// <summary>Moves the damaged file aside (never deletes it) and opens a fresh one in its place.</summary>
    private SaveDatabase? StartAfresh(string problem)
    {
        string aside;
        try
        {
            aside = DamagedSaveFile.MoveAside(FilePath, _time.GetLocalNow());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return KeepInMemory($"the damaged save file ({problem}) could not be moved aside: {e.Message}");
        }
        Log.Error($"Save file {FilePath} is damaged ({problem}); moved it to {aside} and started a fresh save.");
        try
        {
            return SaveDatabase.Open(FilePath);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            return KeepInMemory(e.Message);
        }
    }

    private SaveDatabase? KeepInMemory(string problem)
    {
        Log.Error($"Cannot keep a save file in {Folder} ({problem}); progress is kept in memory only for this session.");
        return null;
    }
}
