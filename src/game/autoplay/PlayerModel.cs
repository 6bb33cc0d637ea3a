namespace Mergefield.Game;

/// <summary>
/// A way of playing for the autoplayer: the few choices where players differ from the reference
/// player (which kinds it buys, how far it merges, whether it arranges, recycles, spends or claims
/// the wheel). The autoplayer asks these and does everything else as the reference does, through
/// the same taps and drags, so the reference model plays exactly as the reference player always has.
/// The game itself plays only the reference; the proving tools name the others.
/// </summary>
public sealed record PlayerModel
{
    /// <summary>Losses at a level after which a model with the rescue plays it as the reference does.</summary>
    public const int RescueLosses = 3;

    public required string Name { get; init; }
    public bool BuysMelee { get; init; } = true;
    public bool BuysRange { get; init; } = true;

    /// <summary>The highest unit level a merge of this player makes; it leaves pairs above it as they are.</summary>
    public int MaxMergeLevel { get; init; } = int.MaxValue;

    /// <summary>Moves and swaps bought units into its layout; without it a unit stays where it landed, except to merge.</summary>
    public bool Arranges { get; init; } = true;

    /// <summary>Drops units in the bin to make room when the grid is stuck.</summary>
    public bool Recycles { get; init; } = true;

    /// <summary>Spends only on every other level (the first, the third, ...) and saves its coins on the ones between.</summary>
    public bool Hoards { get; init; }

    /// <summary>Lines ranged units up in front and melee behind them.</summary>
    public bool RangedFront { get; init; }

    /// <summary>Claims the wheel's multiplied reward with an advertisement instead of declining it.</summary>
    public bool Claims { get; init; }

    /// <summary>After <see cref="RescueLosses"/> losses at a level, the reference plays that level until it is won.</summary>
    public bool Rescue { get; init; }

    public static PlayerModel Reference { get; } = new() { Name = "reference" };

    public bool Buys(bool range) => range ? BuysRange : BuysMelee;

    /// <summary>Whether this player merges a pair of units of <paramref name="level"/>.</summary>
    public bool Merges(int level) => level < MaxMergeLevel;

    /// <summary>Whether this player buys anything on the zero-based level.</summary>
    public bool Spends(int currentLevel) => !Hoards || currentLevel % 2 == 0;

    /// <summary>
    /// The rules an attempt is prepared by: the reference's on the tutorial's two levels (its guide
    /// asks for every gesture there) and once a rescued model has lost the level often enough.
    /// </summary>
    public PlayerModel PreparesBy(int currentLevel, int losses) =>
        currentLevel < 2 || RescuedAt(losses) ? Reference : this;

    /// <summary>Whether the reference plays the attempt after <paramref name="losses"/> lost attempts at a level.</summary>
    public bool RescuedAt(int losses) => Rescue && losses >= RescueLosses;
}
