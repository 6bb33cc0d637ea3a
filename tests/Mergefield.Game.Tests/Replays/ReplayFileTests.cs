using System.Buffers.Binary;
using System.Numerics;
using System.Security.Cryptography;
using Mergefield.Game.Tests.Battle;

namespace Mergefield.Game.Tests.Replays;

public class ReplayFileTests
{
    internal static FightReplay Sample(string? version = null, int units = 30, FightOutcome? outcome = null) => new()
    {
        GameVersion = version ?? GameInfo.Version,
        TablesStamp = BattleGame.Content.Tables.FightStamp,
        RecordedAt = new DateTime(2027, 1, 4, 19, 30, 0, DateTimeKind.Utc),
        Seed = 77,
        RandomState = (1u, 2u, 3u, 4u),
        Level = 23,
        Map = BackgroundChecker.MapOf(24),
        BattleSpeed = 2,
        AfterS = true,
        Units = Enumerable.Range(0, units)
            .Select(i => new ReplayUnit(i % 2 == 1, i % 3 == 0 ? TypeBot.far : TypeBot.melee, i % 5, i % 15, new Vector3(i * 0.1f, -i * 0.2f, 0f), i % 4 == 0))
            .ToArray(),
        Outcome = outcome ?? new FightOutcome(FightWinner.Enemy, 812, 0, 4, 0, 123.5),
    };

    [Fact]
    public void A_written_fight_reads_back_whole()
    {
        var replay = Sample();
        var bytes = ReplayFile.Write(replay);

        var read = ReplayFile.Read(bytes, out var problem);

        Assert.Null(problem);
        Assert.Equal(replay.Units, read!.Units);
        Assert.Equal((replay.GameVersion, replay.Seed, replay.RandomState, replay.Level, replay.Map, replay.BattleSpeed, replay.AfterS, replay.Outcome, replay.RecordedAt),
            (read.GameVersion, read.Seed, read.RandomState, read.Level, read.Map, read.BattleSpeed, read.AfterS, read.Outcome, read.RecordedAt));
        Assert.Equal(bytes, ReplayFile.Write(read));
        Assert.InRange(bytes.Length, 100, 1024);
    }

    [Fact]
    public void A_fight_of_another_version_or_other_tables_is_refused_with_its_reason()
    {
        var tables = BattleGame.Content.Tables;
        var older = ReplayFile.Read(ReplayFile.Write(Sample(version: "0.9.0")), out _)!;
        var otherTables = Sample() with { TablesStamp = new byte[32] };

        Assert.Equal($"This replay was recorded by version 0.9.0 of the game; this is version {GameInfo.Version}. A fight may play out differently in another version, so it is not played.",
            ReplayFile.Playable(older, GameInfo.Version, tables));
        Assert.Contains("other unit or formation tables", ReplayFile.Playable(otherTables, GameInfo.Version, tables));
        Assert.Null(ReplayFile.Playable(Sample(), GameInfo.Version, tables));
    }

    [Fact]
    public void A_file_in_an_older_or_newer_format_says_so()
    {
        var bytes = ReplayFile.Write(Sample());
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), 0);
        ReplayFile.Read(bytes, out var older);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), 9);
        ReplayFile.Read(bytes, out var newer);

        Assert.StartsWith("The replay is in an older file format (0)", older);
        Assert.StartsWith("The replay is in a newer file format (9)", newer);
    }

    [Theory]
    [InlineData("cut", "The replay file is cut short.")]
    [InlineData("flipped", "The replay file is damaged: its check does not match what it holds.")]
    [InlineData("longer", "The replay file is damaged: there is more in it than its length says.")]
    [InlineData("other", "The file is not a replay of this game.")]
    [InlineData("huge", "far more than a replay ever is")]
    [InlineData("impossible", "The replay file is damaged: a value in it is impossible.")]
    public void A_damaged_file_is_told_apart_in_words(string damage, string message)
    {
        var bytes = ReplayFile.Write(Sample());
        bytes = damage switch
        {
            "cut" => bytes[..^40],
            "flipped" => Flip(bytes, 30),
            "longer" => [.. bytes, 0],
            "other" => "PNG whatever"u8.ToArray(),
            "huge" => new byte[ReplayFile.MaxBytes + 1],
            // The map byte, sealed: a map the level is not fought on.
            _ => Sealed(Flip(bytes, HeaderBytes + 1 + GameInfo.Version.Length + 32 + 8 + 8 + 16 + 4 + 1)),
        };

        Assert.Null(ReplayFile.Read(bytes, out var problem));
        Assert.Contains(message, problem);
    }

    /// <summary>
    /// Thousands of files, each cut, flipped, spliced or made up, half of them with a check that
    /// matches so the body's own checks are what stand: none throws, none reads as a fight it is not
    /// (whatever reads, writes back to the same bytes), and every one is read in one pass.
    /// </summary>
    [Fact]
    public void The_reader_survives_every_damaged_or_hostile_file()
    {
        var random = new GameRandom(20270104);
        var good = ReplayFile.Write(Sample());
        var small = ReplayFile.Write(Sample(units: 1, outcome: new FightOutcome(FightWinner.Player, 3, 1, 0, 5, 0)));
        var read = 0;
        for (var i = 0; i < 20_000; i++)
        {
            var bytes = Mutate(random, random.Range(0, 2) == 0 ? good : small);
            if (random.Range(0, 2) == 0 && bytes.Length >= 42) bytes = Sealed(bytes);
            var replay = ReplayFile.Read(bytes, out var problem);
            Assert.True((replay is null) != (problem is null), $"input {i}: a fight or a problem, never both or neither");
            if (replay is null) continue;
            read++;
            Assert.Equal(bytes, ReplayFile.Write(replay));
        }
        Assert.InRange(read, 1, 19_999);
    }

    private static byte[] Mutate(GameRandom random, byte[] from)
    {
        var bytes = (byte[])from.Clone();
        switch (random.Range(0, 6))
        {
            case 0:
                return bytes[..random.Range(0, bytes.Length)];
            case 1:
                for (var n = random.Range(1, 4); n > 0; n--) bytes[random.Range(0, bytes.Length)] ^= (byte)(1 << random.Range(0, 8));
                return bytes;
            case 2:
                bytes[random.Range(0, bytes.Length)] = (byte)random.Range(0, 256);
                return bytes;
            case 3:
                // A count or a length set to the most it can say.
                var at = random.Range(HeaderBytes, bytes.Length - 4);
                bytes[at] = 0xFF;
                return bytes;
            case 4:
                var made = new byte[random.Range(0, 600)];
                for (var k = 0; k < made.Length; k++) made[k] = (byte)random.Range(0, 256);
                "MFRP"u8[..Math.Min(4, made.Length)].CopyTo(made);
                return made;
            default:
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(6), random.Range(0, 2) == 0 ? int.MaxValue : random.Range(-5, bytes.Length * 2));
                return bytes;
        }
    }

    private const int HeaderBytes = 10;

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>The file with its length and check made to fit what it holds now, as a hostile writer would.</summary>
    private static byte[] Sealed(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        "MFRP"u8.CopyTo(copy);
        BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(4), ReplayFile.FormatVersion);
        var length = copy.Length - HeaderBytes - 32;
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(6), length);
        SHA256.HashData(copy.AsSpan(0, HeaderBytes + length), copy.AsSpan(HeaderBytes + length));
        return copy;
    }
}
