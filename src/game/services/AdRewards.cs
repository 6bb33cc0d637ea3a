namespace Mergefield.Game;

/// <summary>The reward tags a rewarded advertisement is asked for with.</summary>
public static class AdRewards
{
    public const string Roulette = "Roulette";
    public const string Melee = "MeleeUnit";
    public const string Range = "RangeUnit";
    public const string Bonus = "Bonus";
}
