namespace Mergefield.Game;

/// <summary>
/// Makes the enemy of every level after the opening ones from the player's own army. When a level is
/// first reached, its strength is set from the army that won the level before and from what the purse
/// can add to it: stronger than the army before by a margin, and where the purse allows, part of the
/// way towards what it can buy. The strength is kept for the level, so buying more never makes the
/// enemy stronger, and every lost attempt lowers it: whoever keeps trying gets through, and the player
/// never sees the enemy change but by what the level asks.
/// </summary>
public sealed class FormationDirector : Component
{
    public ChallengeTable challenge = null!;

    /// <summary>The enemy templates by unit level: melee, then ranged.</summary>
    public Prefab[] enemyMelee = [];
    public Prefab[] enemyRange = [];

    private GameController _game = null!;

    protected override void OnCreate() => _game = FindObjectOfType<GameController>()!;

    private int TopLevel => Math.Min(enemyMelee.Length, enemyRange.Length) - 1;

    /// <summary>
    /// The layouts the spawner reads, with the level's own: the authored one for an opening level, else
    /// the one made here, in a copy long enough to hold it (the authored layouts stay as they are).
    /// </summary>
    public BotsPlacer[] WithLevel(BotsPlacer[] authored, int level)
    {
        if (level < authored.Length) return authored;
        var layouts = new BotsPlacer[level + 1];
        Array.Copy(authored, layouts, authored.Length);
        var units = ChallengeFormation.Build(ArmyBefore(), (long)Math.Round(Worth(level)), TopLevel);
        var cells = ChallengeFormation.Layout(units);
        var layout = new BotsPlacer();
        for (var r = 0; r < GameTables.FormationRows; r++)
            for (var c = 0; c < GameTables.FormationColumns; c++)
                if (cells[r, c] is { } unit) layout.PrefabMatrix[r, c] = (unit.Kind == TypeBot.melee ? enemyMelee : enemyRange)[unit.Level];
        layouts[level] = layout;
        return layouts;
    }

    /// <summary>The level's strength: the kept one, or on the first arrival the one set from the army and the purse.</summary>
    private double Worth(int level)
    {
        var store = Runtime.Store;
        if (store.LoadInt(OwnKeys.ChallengeLevel, -1) == level)
        {
            var kept = store.LoadDouble(OwnKeys.ChallengeWorth, double.NaN);
            if (double.IsFinite(kept) && kept >= 1) return Math.Min(kept, Strongest);
            Runtime.Log.Warn($"Saved {OwnKeys.ChallengeWorth} is {kept}, which is impossible (a strength in recruits is 1 or more); the level's enemy is made anew.");
        }
        var army = ArmyBefore();
        var worth = FirstWorth(ChallengeFormation.Worth(army), AffordableWorth(ChallengeFormation.Places - army.Count));
        using (store.SaveTogether())
        {
            store.SaveInt(OwnKeys.ChallengeLevel, level);
            store.SaveDouble(OwnKeys.ChallengeWorth, worth);
        }
        return worth;
    }

    /// <summary>
    /// Between the army before with its margin and the army the purse can field less its margin; where
    /// the purse leaves no such room, the army before with its margin. Never as strong as a full grid
    /// of the strongest units.
    /// </summary>
    private double FirstWorth(double before, double affordable)
    {
        var low = Math.Max(before * (1 + challenge.MarginBefore), before + 1);
        var high = (before + affordable) * (1 - challenge.MarginAfter);
        var worth = high > low ? low + challenge.PurchaseShare * (high - low) : low;
        return Math.Min(worth, Strongest);
    }

    /// <summary>The strongest enemy there is: a grid of the strongest units always has a level it can win.</summary>
    private double Strongest => ChallengeFormation.MostWorth(TopLevel) * (1 - challenge.MarginAfter);

    /// <summary>A lost attempt: the level's enemy is weaker at the next one, kept with the loss.</summary>
    public void EaseAfterLoss()
    {
        var store = Runtime.Store;
        if (store.LoadInt(OwnKeys.ChallengeLevel, -1) != _game.currentLevel) return;
        var kept = store.LoadDouble(OwnKeys.ChallengeWorth, double.NaN);
        if (!double.IsFinite(kept)) return;
        store.SaveDouble(OwnKeys.ChallengeWorth, Math.Max(1, kept * (1 - challenge.EasingPerLoss)));
    }

    /// <summary>The army on the grid as the save holds it: the one that won the level before, or fought its last attempt.</summary>
    private List<UnitRef> ArmyBefore()
    {
        var store = Runtime.Store;
        var army = new List<UnitRef>();
        foreach (var level in store.LoadIntList(SaveKeys.BotMelee, [])) army.Add(new UnitRef(TypeBot.melee, level));
        foreach (var level in store.LoadIntList(SaveKeys.BotRange, [])) army.Add(new UnitRef(TypeBot.far, level));
        return army;
    }

    /// <summary>
    /// The recruits' worth the purse buys, the cheaper kind first, with the reward still owed (flying
    /// to the counter) counted in: the most the player can add before the fight. Bought units need
    /// cells: on <paramref name="freeCells"/> free cells, merged as they pair up, at most
    /// 2^freeCells - 1 of them stand at once.
    /// </summary>
    private double AffordableWorth(int freeCells)
    {
        var most = (1 << Math.Clamp(freeCells, 0, ChallengeFormation.Places)) - 1;
        var owed = Runtime.Store.LoadDouble(SaveKeys.OwedCoins, 0);
        var purse = Money.Add(_game.coins, double.IsFinite(owed) && owed > 0 ? owed : 0);
        var (melee, range) = (_game.currentCallPriceMelee, _game.currentCallPriceRange);
        var perUnit = _game.currentLevel > 49 ? 2 : 1;
        var worth = 0.0;
        // A full formation of the top level is the most any purchase can matter.
        var mostWorth = ChallengeFormation.MostWorth(TopLevel);
        for (var bought = 0; bought < most && worth < mostWorth; bought++)
        {
            var price = Math.Min(melee, range);
            if (!(purse >= price) || price <= 0) break;
            purse -= price;
            if (melee <= range) melee = Money.Grow(melee, Money.PriceGrowth);
            else range = Money.Grow(range, Money.PriceGrowth);
            worth += perUnit;
        }
        return worth;
    }
}
