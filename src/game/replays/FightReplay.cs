namespace Mergefield.Game;

/// <summary>
/// A fight as it began, enough to play it again exactly: the game and tables it was fought with,
/// the random draw at its start, the level (and so its map), the battle speed, whether S had sent
/// the units out, and both armies where they stood. Its outcome is added once the fight is decided.
/// </summary>
public sealed record FightReplay
{
    public required string GameVersion { get; init; }

    /// <summary>The hash of the fight's tables (<see cref="GameTables.FightStamp"/>).</summary>
    public required byte[] TablesStamp { get; init; }

    /// <summary>When the fight began, in UTC, from the host's clock.</summary>
    public required DateTime RecordedAt { get; init; }

    /// <summary>The seed the game's random draw began from; the fight plays from <see cref="RandomState"/>.</summary>
    public required ulong Seed { get; init; }
    public required (uint S0, uint S1, uint S2, uint S3) RandomState { get; init; }

    /// <summary>The level, zero-based as the game counts it.</summary>
    public required int Level { get; init; }
    public required int Map { get; init; }
    public required int BattleSpeed { get; init; }

    /// <summary>True when S had sent the units beside their opponents before the fight.</summary>
    public required bool AfterS { get; init; }

    /// <summary>Both armies in the order they were made, which is the order they act in within a frame.</summary>
    public required IReadOnlyList<ReplayUnit> Units { get; init; }

    /// <summary>How the fight ended; null while it runs or when the game closed during it.</summary>
    public FightOutcome? Outcome { get; set; }
}
