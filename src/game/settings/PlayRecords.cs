namespace Mergefield.Game;

/// <summary>
/// The play records the stats screen shows, kept in the save file and written the moment they
/// change, inside the commit of the action that changed them, so a crash never loses one.
/// </summary>
public static class PlayRecords
{
    public static void FightStarted(ISaveStore store, int level)
    {
        var attempts = AttemptsAt(store, level);
        using var together = store.SaveTogether();
        store.SaveInt(OwnKeys.AttemptsLevel, level);
        store.SaveInt(OwnKeys.Attempts, attempts + 1);
    }

    /// <param name="levelNumber">The one-based number of the level won.</param>
    public static void Won(ISaveStore store, int levelNumber)
    {
        using var together = store.SaveTogether();
        Count(store, OwnKeys.LevelsWon);
        if (levelNumber > store.LoadInt(OwnKeys.BestLevel, 0)) store.SaveInt(OwnKeys.BestLevel, levelNumber);
    }

    public static void Lost(ISaveStore store) => Count(store, OwnKeys.LevelsLost);

    public static void Merged(ISaveStore store) => Count(store, OwnKeys.Merges);

    public static void Bought(ISaveStore store, double price)
    {
        using var together = store.SaveTogether();
        Count(store, OwnKeys.UnitsBought);
        Add(store, OwnKeys.CoinsPaid, price);
    }

    public static void Earned(ISaveStore store, double coins) => Add(store, OwnKeys.CoinsEarned, coins);

    public static void Played(ISaveStore store, double seconds) => Add(store, OwnKeys.SecondsPlayed, seconds);

    /// <summary>Fights started at the current level so far; 0 when the last attempts were at another level.</summary>
    public static int AttemptsAt(ISaveStore store, int level) =>
        store.LoadInt(OwnKeys.AttemptsLevel, -1) == level ? store.LoadInt(OwnKeys.Attempts, 0) : 0;

    private static void Count(ISaveStore store, string key) => store.SaveInt(key, Math.Max(0, store.LoadInt(key, 0)) + 1);

    private static void Add(ISaveStore store, string key, double amount)
    {
        if (amount <= 0 || double.IsNaN(amount) || double.IsInfinity(amount)) return;
        var total = store.LoadDouble(key, 0);
        if (total < 0 || double.IsNaN(total) || double.IsInfinity(total)) total = 0;
        store.SaveDouble(key, Money.Add(total, amount));
    }
}
