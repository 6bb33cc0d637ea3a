/*
 * Turns a FightReplay into bytes and back, and decides whether this game may play the result.
 * Write gathers the body, then wraps it in header and hash; Read runs Check over that wrapping,
 * lets Body parse the fields through a Reader, and requires that nothing is left over. The fields
 * carry no names or tags, so Write and Body must agree on order and width, and a change to either
 * needs a new FormatVersion. Playable is a separate step on a fight already read: a sound file can
 * still belong to another version or other tables.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Mergefield.Game;

/// <summary>
/// A kept fight as a small file: a magic word, the format's version, the body's length, the body,
/// and a SHA-256 of all before it. Reading checks each of these before it trusts the body, and every
/// count and length in the body against its bound before anything is made for it, so a damaged,
/// cut or hostile file is told apart from a good one and never makes the reader work hard.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".mfr";
    public const ushort FormatVersion = 1;

    /// <summary>The largest file the reader looks at: a full fight takes well under a kilobyte.</summary>
    public const int MaxBytes = 16 * 1024;

    /// <summary>Both armies at their fullest: fifteen cells of the grid, fifteen of the formation.</summary>
    public const int MaxUnits = 30;

    /// <summary>The cell of a unit that stood on none.</summary>
    public const int NoCell = 255;

    /// <summary>
    /// Must stay at or below 255, since the version's length is written in one byte.
    /// </summary>
    private const int MaxVersionBytes = 64;
    private const int StampBytes = 32;
    private const int HashBytes = 32;
    /// <summary>
    /// Magic 4, format version 2, body length 4: the body starts at offset 10, and with the hash a
    /// file has at least 42 bytes.
    /// </summary>
    private const int HeaderBytes = 4 + 2 + 4;

    /// <summary>Far past any place on the battlefield; a place beyond it is damage.</summary>
    private const float MaxCoordinate = 100f;

    /// <summary>
    /// Also keeps level + 1 in Body far from overflowing.
    /// </summary>
    private const int MaxLevel = 1_000_000;

    private static ReadOnlySpan<byte> Magic => "MFRP"u8;

    /// <summary>
    /// Throws ArgumentException when the version, the stamp or the unit count does not fit the
    /// format. Map, speed, unit level and cell are cut to one byte without a check here, so they
    /// must lie within 0 to 255. The largest body is 137 bytes of fixed part and version, 30 units
    /// of 15 bytes and 24 for the outcome, 611 in all, which makes a file of 653.
    /// </summary>
    public static byte[] Write(FightReplay replay)
    {
        var body = new List<byte>(512);
        var version = Encoding.UTF8.GetBytes(replay.GameVersion);
        if (version.Length > MaxVersionBytes) throw new ArgumentException("The game's version is too long to keep.", nameof(replay));
        if (replay.TablesStamp.Length != StampBytes) throw new ArgumentException("A fight is kept with its tables' 32-byte hash.", nameof(replay));
        if (replay.Units.Count > MaxUnits) throw new ArgumentException($"A fight keeps at most {MaxUnits} units.", nameof(replay));
        // Only the version varies in length, so it alone has a length before it; the stamp is 32
        // bytes by the check above.
        body.Add((byte)version.Length);
        body.AddRange(version);
        body.AddRange(replay.TablesStamp);
        // ToUniversalTime takes a time of unspecified kind as local; Body gives the ticks back
        // marked as UTC.
        Int64(body, replay.RecordedAt.ToUniversalTime().Ticks);
        // The casts of seed and random state carry the bits over unchanged, and Body casts them
        // back: a seed of ulong.MaxValue is stored as -1.
        Int64(body, (long)replay.Seed);
        var (s0, s1, s2, s3) = replay.RandomState;
        Int32(body, (int)s0);
        Int32(body, (int)s1);
        Int32(body, (int)s2);
        Int32(body, (int)s3);
        Int32(body, replay.Level);
        body.Add((byte)replay.Map);
        body.Add((byte)replay.BattleSpeed);
        body.Add(replay.AfterS ? (byte)1 : (byte)0);
        body.Add((byte)replay.Units.Count);
        foreach (var unit in replay.Units)
        {
            // One bit each: 1 enemy, 2 far, 4 searches first. A far enemy that searches first
            // gives 7, the highest value Body accepts; a melee unit of the player's that does not
            // gives 0.
            body.Add((byte)((unit.Enemy ? 1 : 0) | (unit.Kind == TypeBot.far ? 2 : 0) | (unit.SearchesFirst ? 4 : 0)));
            body.Add((byte)unit.Level);
            body.Add((byte)unit.Cell);
            Single(body, unit.Position.X);
            Single(body, unit.Position.Y);
            Single(body, unit.Position.Z);
        }
        // A leading byte tells whether an outcome follows, so a fight can be kept at its start and
        // written again once decided.
        if (replay.Outcome is { } outcome)
        {
            body.Add(1);
            body.Add((byte)outcome.Winner);
            Int32(body, outcome.DecidingStep);
            body.Add((byte)outcome.PlayerSurvivors);
            body.Add((byte)outcome.EnemySurvivors);
            Double(body, outcome.PlayerHealth);
            Double(body, outcome.EnemyHealth);
        }
        else
        {
            body.Add(0);
        }
        var file = new byte[HeaderBytes + body.Count + HashBytes];
        Magic.CopyTo(file);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(6), body.Count);
        body.CopyTo(file, HeaderBytes);
        // The hash covers the header as well as the body, so a changed length or format number
        // breaks it too.
        SHA256.HashData(file.AsSpan(0, HeaderBytes + body.Count), file.AsSpan(HeaderBytes + body.Count));
        return file;
    }

    /// <summary>The fight in <paramref name="file"/>, or null with what is wrong with it in words a player reads.</summary>
    public static FightReplay? Read(ReadOnlySpan<byte> file, out string? problem)
    {
        // Must come first: it proves the file holds at least header and hash, without which the
        // slice below would throw.
        problem = Check(file);
        if (problem is not null) return null;
        var reader = new Reader(file.Slice(HeaderBytes, file.Length - HeaderBytes - HashBytes));
        var replay = Body(ref reader, out problem);
        if (replay is null) return null;
        // The hash only shows that the bytes are as written; this catches a body whose fields end
        // before its stated length does.
        if (!reader.AtEnd)
        {
            problem = "The replay file is damaged: it holds more than a fight.";
            return null;
        }
        return replay;
    }

    /// <summary>
    /// Returns null when the wrapping is sound, otherwise the message. The order matters: size
    /// comes first so that nothing oversized is hashed, and the format comes before length and hash
    /// so that a file of another format is reported as such and not as damaged.
    /// </summary>
    private static string? Check(ReadOnlySpan<byte> file)
    {
        if (file.Length > MaxBytes) return $"The file is {file.Length} bytes, far more than a replay ever is; it is not a replay.";
        // Three stray bytes are reported as no replay at all, while the magic word alone passes
        // here and is reported as cut short below.
        if (file.Length < Magic.Length || !file[..Magic.Length].SequenceEqual(Magic)) return "The file is not a replay of this game.";
        if (file.Length < HeaderBytes + HashBytes) return "The replay file is cut short.";
        var format = BinaryPrimitives.ReadUInt16LittleEndian(file[4..]);
        if (format != FormatVersion)
            return format > FormatVersion
                ? $"The replay is in a newer file format ({format}) than this game reads ({FormatVersion}); a newer game plays it."
                : $"The replay is in an older file format ({format}) than this game reads ({FormatVersion}), so it cannot be played.";
        var length = BinaryPrimitives.ReadInt32LittleEndian(file[6..]);
        // Comparing with what the file has room for avoids adding to an unchecked length, which
        // could overflow. A 100-byte file must state exactly 58: 60 means cut short, 50 means
        // surplus bytes.
        if (length < 0 || length > file.Length - HeaderBytes - HashBytes) return "The replay file is cut short.";
        if (length < file.Length - HeaderBytes - HashBytes) return "The replay file is damaged: there is more in it than its length says.";
        Span<byte> hash = stackalloc byte[HashBytes];
        SHA256.HashData(file[..(HeaderBytes + length)], hash);
        // The length matched exactly, so the rest of the file from here is the 32 hash bytes.
        if (!hash.SequenceEqual(file[(HeaderBytes + length)..])) return "The replay file is damaged: its check does not match what it holds.";
        return null;
    }

    /// <summary>
    /// Reads the fields in the order Write puts them and returns null at the first impossible one.
    /// The reader is passed by ref because it is a struct: Read needs its advanced position for the
    /// AtEnd check.
    /// </summary>
    private static FightReplay? Body(ref Reader r, out string? problem)
    {
        // Set up front so that each early return reports it; it is cleared only once the whole
        // fight has passed.
        problem = "The replay file is damaged: a value in it is impossible.";
        if (!r.Byte(out var versionLength) || versionLength > MaxVersionBytes || !r.Bytes(versionLength, out var versionBytes)) return null;
        string version;
        try
        {
            // This decoder throws on invalid bytes, where Encoding.UTF8 would quietly put
            // replacement characters in the version.
            version = new UTF8Encoding(false, true).GetString(versionBytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
        if (!r.Bytes(StampBytes, out var stamp)) return null;
        // The DateTime constructor below throws on ticks outside this range.
        if (!r.Int64(out var ticks) || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return null;
        if (!r.Int64(out var seed)) return null;
        // The OR is zero only when all four words are zero, and such a state is refused.
        if (!r.Int32(out var s0) || !r.Int32(out var s1) || !r.Int32(out var s2) || !r.Int32(out var s3) || (s0 | s1 | s2 | s3) == 0) return null;
        if (!r.Int32(out var level) || level < 0 || level > MaxLevel) return null;
        // The map follows from the level, so the stored one must agree: level 0 needs the map of
        // MapOf(1).
        if (!r.Byte(out var map) || map >= BackgroundChecker.MapCount || map != BackgroundChecker.MapOf(level + 1)) return null;
        if (!r.Byte(out var speed) || Array.IndexOf(SettingsController.Speeds, speed) < 0) return null;
        if (!r.Byte(out var afterS) || afterS > 1) return null;
        if (!r.Byte(out var count) || count > MaxUnits) return null;
        var units = new ReplayUnit[count];
        for (var i = 0; i < count; i++)
        {
            if (!r.Byte(out var flags) || flags > 7 || !r.Byte(out var unitLevel) || !r.Byte(out var cell)) return null;
            if (!r.Single(out var x) || !r.Single(out var y) || !r.Single(out var z) || !Place(x) || !Place(y) || !Place(z)) return null;
            var enemy = (flags & 1) != 0;
            // The bound depends on the side: enemy cells index the formation, the player's the
            // grid. NoCell lies outside both and is let through by name.
            if (cell != NoCell && cell >= (enemy ? GameTables.FormationRows * GameTables.FormationColumns : Content.BattleScene.GridRows * Content.BattleScene.GridColumns)) return null;
            units[i] = new ReplayUnit(enemy, (flags & 2) != 0 ? TypeBot.far : TypeBot.melee, unitLevel, cell, new Vector3(x, y, z), (flags & 4) != 0);
        }
        if (!r.Byte(out var hasOutcome) || hasOutcome > 1) return null;
        FightOutcome? outcome = null;
        if (hasOutcome == 1)
        {
            // The range check keeps the cast to FightWinner below on a value up to Enemy.
            if (!r.Byte(out var winner) || winner > (int)FightWinner.Enemy || !r.Int32(out var step) || step < 0) return null;
            if (!r.Byte(out var playerAlive) || !r.Byte(out var enemyAlive) || playerAlive > count || enemyAlive > count) return null;
            if (!r.Double(out var playerHealth) || !r.Double(out var enemyHealth) || !Health(playerHealth) || !Health(enemyHealth)) return null;
            outcome = new FightOutcome((FightWinner)winner, step, playerAlive, enemyAlive, playerHealth, enemyHealth);
        }
        problem = null;
        return new FightReplay
        {
            GameVersion = version,
            TablesStamp = stamp.ToArray(),
            RecordedAt = new DateTime(ticks, DateTimeKind.Utc),
            Seed = (ulong)seed,
            RandomState = ((uint)s0, (uint)s1, (uint)s2, (uint)s3),
            Level = level,
            Map = map,
            BattleSpeed = speed,
            AfterS = afterS == 1,
            Units = units,
            Outcome = outcome,
        };
    }

    /// <summary>
    /// The limit itself is out: 99.9 passes, 100 and -100 do not, nor do NaN and the infinities.
    /// </summary>
    private static bool Place(float v) => float.IsFinite(v) && MathF.Abs(v) < MaxCoordinate;

    private static bool Health(double v) => double.IsFinite(v) && v >= 0;

    /// <summary>
    /// Whether this game can play the fight as it was fought: the same version of the game and the same
    /// tables, and a unit level the tables know. Null when it can; otherwise why not, plainly.
    /// </summary>
    public static string? Playable(FightReplay replay, string gameVersion, GameTables tables)
    {
        // The version is compared first and exactly, as text; any difference refuses the fight,
        // older or newer.
        if (replay.GameVersion != gameVersion)
            return $"This replay was recorded by version {replay.GameVersion} of the game; this is version {gameVersion}. A fight may play out differently in another version, so it is not played.";
        // Compares the bytes; != on the arrays would compare references.
        if (!replay.TablesStamp.AsSpan().SequenceEqual(tables.FightStamp))
            return "This replay was recorded with other unit or formation tables than this game's, so the fight would not play out the same; it is not played.";
        // Levels count from zero, so a table of 10 knows 0 to 9. Body cannot check this, as it has
        // no tables.
        foreach (var unit in replay.Units)
            if (unit.Level >= tables.Of(unit.Kind).Count)
                return "This replay names a unit level this game does not have; it is not played.";
        return null;
    }

    /// <summary>
    /// A fixed byte order makes the file the same on every machine; Reader must use the same one.
    /// </summary>
    private static void Int32(List<byte> to, int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, value);
        foreach (var x in b) to.Add(x);
    }

    private static void Int64(List<byte> to, long value)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(b, value);
        foreach (var x in b) to.Add(x);
    }

    /// <summary>
    /// Stores the exact bits, so a position comes back without rounding and the units stand where
    /// they stood.
    /// </summary>
    private static void Single(List<byte> to, float value) => Int32(to, BitConverter.SingleToInt32Bits(value));

    private static void Double(List<byte> to, double value) => Int64(to, BitConverter.DoubleToInt64Bits(value));

    /// <summary>Reads the body front to back; every read says whether the body still had the bytes.</summary>
    private ref struct Reader(ReadOnlySpan<byte> body)
    {
        private readonly ReadOnlySpan<byte> _body = body;
        /// <summary>
        /// Bytes read so far; it stays between 0 and the body's length, as only Bytes moves it.
        /// </summary>
        private int _at;

        public readonly bool AtEnd => _at == _body.Length;

        /// <summary>
        /// The one place that checks bounds and advances; the other reads go through it. The count
        /// is held against what is left: at 8 of 10 bytes, asking for 4 fails, leaves the position
        /// alone and gives an empty span.
        /// </summary>
        public bool Bytes(int count, out ReadOnlySpan<byte> bytes)
        {
            bytes = default;
            if (count < 0 || count > _body.Length - _at) return false;
            bytes = _body.Slice(_at, count);
            _at += count;
            return true;
        }

        /// <summary>
        /// Gives an int so that callers can compare it with their bounds and constants without
        /// casts.
        /// </summary>
        public bool Byte(out int value)
        {
            value = 0;
            if (!Bytes(1, out var b)) return false;
            value = b[0];
            return true;
        }

        public bool Int32(out int value)
        {
            value = 0;
            if (!Bytes(4, out var b)) return false;
            value = BinaryPrimitives.ReadInt32LittleEndian(b);
            return true;
        }

        public bool Int64(out long value)
        {
            value = 0;
            if (!Bytes(8, out var b)) return false;
            value = BinaryPrimitives.ReadInt64LittleEndian(b);
            return true;
        }

        /// <summary>
        /// Any bit pattern is accepted, NaN included, so the caller has to check the value, as Body
        /// does with Place.
        /// </summary>
        public bool Single(out float value)
        {
            value = 0;
            if (!Int32(out var bits)) return false;
            value = BitConverter.Int32BitsToSingle(bits);
            return true;
        }

        /// <summary>
        /// As with Single, the value may be NaN or infinite; Body passes it to Health.
        /// </summary>
        public bool Double(out double value)
        {
            value = 0;
            if (!Int64(out var bits)) return false;
            value = BitConverter.Int64BitsToDouble(bits);
            return true;
        }
    }
}
