using Microsoft.Data.Sqlite;

namespace Mergefield.Platform;

/// <summary>
/// The player's progress in an SQLite file, save.db in the given folder (normally <see cref="DataFolder"/>).
/// Every save is committed before it returns. Loads are served from memory, read once when the store opens.
/// Nothing here throws into the game: a damaged file is moved aside and its newest good copy put in its
/// place (or a fresh one started), a failed save keeps the value in memory and is written again with the
/// next save, and a save that cannot be written is read as far as it can be and the session played on in
/// memory. Each of these leaves an error line in the log, and what the player must know a <see cref="Notices"/> entry.
/// </summary>
public sealed class SqliteSaveStore : TypedSaveStore, IDisposable
{
    public const string FileName = "save.db";

    private const int SqlitePermission = 3;
    private const int SqliteReadOnly = 8;
    private const int SqliteFull = 13;
    private const int SqliteCannotOpen = 14;

    private readonly TimeProvider _time;
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private readonly List<SaveNotice> _notices = new();
    private readonly SaveCopies _copies;
    private SaveDatabase? _database;
    private bool _failing;
    private bool _closed;
    private bool _changedSinceCopy = true;

    /// <param name="time">The clock that stamps damaged files moved aside and the copies of the save.</param>
    public SqliteSaveStore(string folder, ILogSink log, TimeProvider? time = null) : base(log)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _time = time ?? TimeProvider.System;
        _copies = new SaveCopies(folder, _time, log);
        _database = Open();
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>False when progress is kept in memory only, because no save file could be opened, created or written.</summary>
    public bool IsPersistent => _database is not null;

    public override IReadOnlyList<SaveNotice> Notices => _notices;

    /// <summary>A copy is made only when something was saved since the last one, so a restarted level does not push out older copies.</summary>
    public override void KeepCopy()
    {
        if (_database is null || !_changedSinceCopy || _unsaved.Count > 0) return;
        if (_copies.Keep(_database)) _changedSinceCopy = false;
    }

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
            _changedSinceCopy = true;
        }
        catch (Exception e) when (mayStartAfresh && SaveDatabase.IsDamage(e))
        {
            // The file broke under the running game: everything it held is in memory, so the fresh file gets it all.
            _database!.Dispose();
            _database = StartAfresh(e.Message, restoreCopy: false);
            if (_database is null) return;
            foreach (var pair in Entries) _unsaved.Add(pair.Key);
            WriteUnsaved(key, mayStartAfresh: false);
        }
        catch (SqliteException e)
        {
            // The player hears of it once per spell of failures, not at every save.
            if (!_failing) Tell(SaveNoticeKind.SavingFails, Reason(e));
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
            return CannotSave("its folder cannot be made there", e.Message);
        }
        if (SpecialFile() is { } special) return CannotSave($"{Path.GetFileName(special)} is not a regular file", $"{special} is not a regular file");
        KeepOrphanLogAside();

        try
        {
            var database = Read(SaveDatabase.Open(FilePath));
            try
            {
                database.ProbeWrite();
            }
            catch (SqliteException e)
            {
                database.Dispose();
                return CannotSave($"the save file refuses every change ({e.Message})", e.Message);
            }
            if (!database.UsesWriteAheadLog) Log.Warn($"The file system of {FilePath} offers no write-ahead log; saving uses a rollback journal.");
            return database;
        }
        catch (Exception e) when (SaveDatabase.IsDamage(e))
        {
            return StartAfresh(e.Message, restoreCopy: true);
        }
        catch (SqliteException e)
        {
            return ReadWhatCan(e);
        }
    }

    /// <summary>Loads every readable row of the file into memory; what cannot be read is damage.</summary>
    private SaveDatabase Read(SaveDatabase database)
    {
        try
        {
            var unreadable = new List<string>();
            foreach (var row in database.ReadAll(unreadable)) Remember(row.Key, row.Value);
            foreach (var row in unreadable) Log.Error($"Save file {FilePath}: {row}; it is left out.");
            if (unreadable.Count > 0) Tell(SaveNoticeKind.PartlyRead);
            return database;
        }
        catch (Exception e)
        {
            database.Dispose();
            // Whatever the file holds, what cannot be read is damage, never an exception into the game.
            if (e is SqliteException or InvalidDataException) throw;
            throw new InvalidDataException(e.Message, e);
        }
    }

    /// <summary>A save that opens but cannot be written: its progress is played on, in memory.</summary>
    private SaveDatabase? ReadWhatCan(SqliteException problem)
    {
        var read = "";
        try
        {
            Read(SaveDatabase.OpenReadOnly(FilePath)).Dispose();
            read = "; what it holds was read";
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            ForgetAll();
        }
        return CannotSave(Reason(problem), problem.Message + read);
    }

    /// <summary>The save file or a companion that is a pipe, a device or a socket: reading one could wait for ever.</summary>
    private string? SpecialFile()
    {
        if (FileKind.IsSpecial(FilePath)) return FilePath;
        foreach (var suffix in DamagedSaveFile.Companions)
            if (FileKind.IsSpecial(FilePath + suffix)) return FilePath + suffix;
        return null;
    }

    /// <summary>A log with no save beside it would be thrown away by the database; it is kept aside instead, like a damaged file.</summary>
    private void KeepOrphanLogAside()
    {
        if (File.Exists(FilePath)) return;
        try
        {
            if (DamagedSaveFile.MoveCompanionsAside(FilePath, _time.GetLocalNow()) is not { } aside) return;
            Log.Warn($"Found {FilePath}'s log files without the save itself; moved them to {aside}-*.");
            Tell(SaveNoticeKind.LogWithoutSave);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not move the log files of the missing {FilePath} aside: {e.Message}");
        }
    }

    /// <summary>Moves the damaged file aside (never deletes it) and opens its newest good copy, or a fresh file, in its place.</summary>
    private SaveDatabase? StartAfresh(string problem, bool restoreCopy)
    {
        string aside;
        try
        {
            aside = DamagedSaveFile.MoveAside(FilePath, _time.GetLocalNow());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return CannotSave("the damaged save file cannot be moved aside", $"the damaged save file ({problem}) could not be moved aside: {e.Message}");
        }
        if (restoreCopy && _copies.RestoreNewest(FilePath) is { } taken)
        {
            try
            {
                var restored = Read(SaveDatabase.Open(FilePath));
                var age = _time.GetUtcNow() - taken;
                Log.Error($"Save file {FilePath} is damaged ({problem}); moved it to {aside} and restored the copy made {taken:u}.");
                Tell(SaveNoticeKind.Restored, copyAge: age < TimeSpan.Zero ? TimeSpan.Zero : age);
                return restored;
            }
            catch (Exception e) when (e is SqliteException or InvalidDataException)
            {
                Log.Error($"The restored copy of the save did not open ({e.Message}); starting afresh.");
                ForgetAll();
                try
                {
                    DamagedSaveFile.MoveAside(FilePath, _time.GetLocalNow());
                }
                catch (Exception moving) when (moving is IOException or UnauthorizedAccessException)
                {
                    return CannotSave("the damaged save file cannot be moved aside", moving.Message);
                }
            }
        }
        Log.Error($"Save file {FilePath} is damaged ({problem}); moved it to {aside} and started a fresh save.");
        if (restoreCopy) Tell(SaveNoticeKind.StartedAfresh);
        try
        {
            return SaveDatabase.Open(FilePath);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            return CannotSave(Reason(e), e.Message);
        }
    }

    private SaveDatabase? CannotSave(string reason, string problem)
    {
        Log.Error($"Cannot keep a save file in {Folder} ({problem}); progress is kept in memory only for this session.");
        Tell(SaveNoticeKind.CannotSave, reason);
        return null;
    }

    private void Tell(SaveNoticeKind kind, string reason = "", TimeSpan copyAge = default) =>
        _notices.Add(new SaveNotice(kind, Folder, reason, copyAge));

    /// <summary>Why a file cannot be written, in the player's words.</summary>
    private static string Reason(Exception e) => e is SqliteException sqlite
        ? (sqlite.SqliteErrorCode & 0xFF) switch
        {
            SqliteReadOnly => "the save file or its folder is read-only",
            SqliteFull => "the disk is full",
            SqlitePermission or SqliteCannotOpen => "the game is not allowed to write there",
            _ => $"the save file cannot be written ({sqlite.Message})",
        }
        : $"the save file cannot be written ({e.Message})";
}
