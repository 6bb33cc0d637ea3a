using System.Globalization;

namespace Mergefield.Game;

/// <summary>The reward tags a rewarded advertisement is asked for with, and what each one pays.</summary>
public static class AdRewards
{
    public const string Roulette = "Roulette";
    public const string Melee = "MeleeUnit";
    public const string Range = "RangeUnit";
    public const string Bonus = "Bonus";

    /// <summary>
    /// What the video asked for with the tag pays, as the advertisement tells the player while it
    /// plays: the wheel's mark and the amount under the stopped arrow, the two free units, or the
    /// drone's coins. Made once per request.
    /// </summary>
    public static string Note(string tag, GameController game) => tag switch
    {
        Roulette => "YOUR REWARD: x" + game.RevertBonus().ToString(CultureInfo.InvariantCulture) + " = " + UiManager.CoinTag
                    + GameController.FormatMoney(game.bonus),
        Melee => "YOUR REWARD: 2 MELEE UNITS",
        Range => "YOUR REWARD: 2 RANGED UNITS",
        Bonus => "YOUR REWARD: " + UiManager.CoinTag + GameController.FormatMoney(game.ExtraReward),
        _ => "",
    };
}
