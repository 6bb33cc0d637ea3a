namespace Mergefield.Game;

/// <summary>
/// Every key of the save file, spelled as the file has always held them (misspellings included:
/// renaming one would lose that part of every player's progress). What each holds and who writes it
/// is told where it is written.
/// </summary>
public static class SaveKeys
{
    public const string Level = "Level";
    public const string Coins = "Coins";
    public const string PriceMelee = "PriceMelee";
    public const string PriceRange = "PriceRange";
    public const string WinCoins = "WinCoins";
    public const string LoseCoins = "LoseCoins";
    public const string OpenMelee = "OpenMelee";
    public const string OpenRange = "OpenRange";
    public const string SoundStat = "SoundStat";
    public const string BotMelee = "BotMelee";
    public const string BotRange = "BotRange";
    public const string MeleePos = "MeleePos";
    public const string RangePos = "RangePos";

    /// <summary>
    /// The reward of a decided level whose coins have not landed yet (double; 0 once they have), kept
    /// in the commit of the result, so a quit or a crash before the landing never loses it. Newer
    /// than the keys above: a save without it owes nothing.
    /// </summary>
    public const string OwedCoins = "OwedCoins";

    // Announced maps: flags that only exist or do not.
    public const string FirstMap = "FirstMap";
    public const string SecondMap = "SecondMap";
    public const string ThreeMap = "ThreeMap";
    public const string FourMap = "FourMap";

    // Tutorial steps done: flags that only exist or do not.
    public const string CompleteFistLevel = "CompleteFistLevel";
    public const string CompleteSecondLevel = "CompleteSecondLevel";
    public const string FirstLose = "FirstLose";
    public const string MovedMelee = "MovedMelee";
    public const string MergedArcher = "MergedArcher";

    public static readonly IReadOnlyList<string> All =
    [
        Level, Coins, PriceMelee, PriceRange, WinCoins, LoseCoins, OpenMelee, OpenRange, SoundStat,
        BotMelee, BotRange, MeleePos, RangePos, OwedCoins,
        FirstMap, SecondMap, ThreeMap, FourMap,
        CompleteFistLevel, CompleteSecondLevel, FirstLose, MovedMelee, MergedArcher,
    ];

    /// <summary>Every key the game writes, its progress and its own: a row under any other key in the file is a damaged name.</summary>
    public static readonly IReadOnlySet<string> Known = new HashSet<string>([.. All, .. OwnKeys.All], StringComparer.Ordinal);
}
