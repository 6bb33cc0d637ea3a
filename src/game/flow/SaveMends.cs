namespace Mergefield.Game;

/// <summary>
/// Where a start found impossible values in the save and mended them: each goes to the log, and
/// the part of the save it was in is kept for the player's notice, once per session.
/// </summary>
public sealed class SaveMends(GameRuntime runtime)
{
    public ILogSink Log => runtime.Log;

    /// <summary>Notes that the value under the key was mended (the line saying how is the caller's).</summary>
    public void Mended(string key)
    {
        var parts = GameStatics.Of(runtime).saveMends;
        var part = Part(key);
        if (!parts.Contains(part)) parts.Add(part);
    }

    /// <summary>The part of the save a key belongs to, as the player knows it.</summary>
    private static string Part(string key) => key switch
    {
        SaveKeys.Level => "the level",
        SaveKeys.Coins => "the coins",
        SaveKeys.PriceMelee or SaveKeys.PriceRange => "the prices",
        SaveKeys.WinCoins or SaveKeys.LoseCoins => "the rewards",
        SaveKeys.OpenMelee or SaveKeys.OpenRange => "the unlocked units",
        SaveKeys.OwedCoins => "the reward still to be paid",
        _ => "the army",
    };
}
