namespace Mergefield.Game;

/// <summary>
/// What the reference player wants its grid to look like: equal pairs merged from the lowest level
/// up, melee in front and ranged behind (the strongest in the middle), and the purchase that keeps
/// the grid able to grow. A player model can cap the merges and put ranged in front instead. It only
/// reads the grid; the player carries the plan out by hand.
/// </summary>
public static class ArmyPlan
{
    /// <summary>Cells of the kind in front (melee), best first: the front row from its middle outwards, then the rows behind.</summary>
    private static readonly int[] FrontOrder = [2, 1, 3, 0, 4, 7, 6, 8, 5, 9, 12, 11, 13, 10, 14];

    /// <summary>Cells of the kind behind (ranged), best first: the back row from its middle outwards, then the rows before it.</summary>
    private static readonly int[] BackOrder = [12, 11, 13, 10, 14, 7, 6, 8, 5, 9, 2, 1, 3, 0, 4];

    public readonly record struct Move(int From, int To);

    /// <summary>The unit on a cell, or null for a free cell.</summary>
    public static BotController? On(Point cell) => cell.botController is { } unit && unit.Exists() ? unit : null;

    public static int FreeCells(Point[] cells)
    {
        var free = 0;
        foreach (var cell in cells)
            if (!cell.busy) free++;
        return free;
    }

    /// <summary>
    /// The lowest-level pair of equal units that can still merge and that the player merges; the
    /// kind in front merges onto the front one of the pair and the kind behind onto the back one, so
    /// each kind stays on its side.
    /// </summary>
    public static Move? EqualPair(GameController game, PlayerModel player)
    {
        Move? best = null;
        var bestLevel = int.MaxValue;
        var cells = game.points;
        for (var i = 0; i < cells.Length; i++)
            for (var j = i + 1; j < cells.Length; j++)
            {
                if (On(cells[i]) is not { } a || On(cells[j]) is not { } b) continue;
                if (a.typeBot != b.typeBot || a.level != b.level || a.level >= bestLevel || !game.CanMerge(a.level, a.Range) || !player.Merges(a.level)) continue;
                best = a.Range != player.RangedFront ? new Move(i, j) : new Move(j, i);
                bestLevel = a.level;
            }
        return best;
    }

    /// <summary>True when the kind has a unit of the level a purchase brings, so a purchase merges at once.</summary>
    public static bool PurchaseMerges(GameController game, bool range)
    {
        var level = PurchaseLevel(game);
        foreach (var cell in game.points)
            if (On(cell) is { } unit && unit.Range == range && unit.level == level) return true;
        return false;
    }

    public static int PurchaseLevel(GameController game) => game.currentLevel > 49 ? 1 : 0;

    /// <summary>
    /// The lowest level among the kind's units that purchases can still grow into, or -1 when it has
    /// none (units below the level a purchase brings only wait for the bin).
    /// </summary>
    public static int LowestLevel(GameController game, bool range)
    {
        var lowest = -1;
        var floor = PurchaseLevel(game);
        foreach (var cell in game.points)
            if (On(cell) is { } unit && unit.Range == range && unit.level >= floor && (lowest < 0 || unit.level < lowest)) lowest = unit.level;
        return lowest;
    }

    /// <summary>
    /// The free cells that growing the kind's lowest unit needs: one per level below it that has to
    /// be built up from purchases, and one for the purchase that lands before it merges.
    /// </summary>
    public static int CellsToGrow(GameController game, bool range)
    {
        var lowest = LowestLevel(game, range);
        return lowest < 0 ? 2 : lowest - PurchaseLevel(game) + 1;
    }

    /// <summary>
    /// The coins the player keeps back while preparing the level. A bonus level pays five rewards at
    /// once; the player spends the four extra ones over the five levels after it, a fifth each, so its
    /// army grows by about as much every level instead of leaping once in five and creeping after.
    /// </summary>
    public static double Reserve(GameController game)
    {
        const int cycle = GameController.BonusLevelFactor;
        var level = game.currentLevel + 1;
        if (level <= cycle) return 0;
        var sinceBonus = (level - 1) % cycle + 1;
        // The win reward has grown once per level since the bonus level's own.
        var bonusReward = game.winCoins / Math.Pow(Money.WinRewardGrowth, sinceBonus);
        return bonusReward * (cycle - 1) * (cycle - sinceBonus) / cycle;
    }

    /// <summary>Whether the coins above <paramref name="reserve"/> cover the kind's next <paramref name="count"/> purchases in a row.</summary>
    public static bool Affords(GameController game, bool range, int count, double reserve)
    {
        var price = range ? game.currentCallPriceRange : game.currentCallPriceMelee;
        var left = game.coins - reserve;
        for (var i = 0; i < count; i++)
        {
            if (left < price) return false;
            left -= price;
            price = Money.Grow(price, Money.PriceGrowth);
        }
        return true;
    }

    /// <summary>
    /// The weakest unit worth giving up to grow the kind's lowest unit of <paramref name="level"/>:
    /// one below that level, or one of the other kind at it; -1 when there is none.
    /// </summary>
    public static int CheapestBelow(GameController game, int level, bool range)
    {
        var found = -1;
        var cells = game.points;
        for (var i = 0; i < cells.Length; i++)
        {
            if (On(cells[i]) is not { } unit || unit.level > level || (unit.level == level && unit.Range == range)) continue;
            if (found < 0 || unit.level < On(cells[found])!.level) found = i;
        }
        return found;
    }

    /// <summary>
    /// The next step towards the wanted layout, or null when the grid has it: each step puts the
    /// right kind and level on the first cell that lacks it, moving or swapping, never merging.
    /// </summary>
    public static Move? NextArrangement(Point[] cells, bool rangedFront)
    {
        var wanted = Layout(cells, rangedFront);
        for (var c = 0; c < cells.Length; c++)
        {
            var have = Key(On(cells[c]));
            if (have == wanted[c]) continue;
            if (wanted[c] is { } unit)
            {
                for (var d = c + 1; d < cells.Length; d++)
                    if (Key(On(cells[d])) == unit) return new Move(d, c);
            }
            else
            {
                for (var d = c + 1; d < cells.Length; d++)
                    if (wanted[d] == have && Key(On(cells[d])) != wanted[d]) return new Move(c, d);
            }
        }
        return null;
    }

    private static (bool Range, int Level)? Key(BotController? unit) => unit is null ? null : (unit.Range, unit.level);

    /// <summary>The kind in front by level on the front cells, best first; the kind behind by level on the cells left.</summary>
    private static (bool Range, int Level)?[] Layout(Point[] cells, bool rangedFront)
    {
        var melee = new List<int>();
        var range = new List<int>();
        foreach (var cell in cells)
            if (On(cell) is { } unit) (unit.Range ? range : melee).Add(unit.level);
        var wanted = new (bool Range, int Level)?[cells.Length];
        var taken = new bool[cells.Length];
        Place(wanted, taken, rangedFront ? range : melee, FrontOrder, rangedFront);
        Place(wanted, taken, rangedFront ? melee : range, BackOrder, !rangedFront);
        return wanted;
    }

    /// <summary>Wants the kind's levels, highest first, on the cells of the order that are not taken yet.</summary>
    private static void Place((bool Range, int Level)?[] wanted, bool[] taken, List<int> levels, int[] order, bool range)
    {
        levels.Sort((a, b) => b.CompareTo(a));
        var k = 0;
        foreach (var cell in order)
        {
            if (cell >= wanted.Length || taken[cell] || k >= levels.Count) continue;
            wanted[cell] = (range, levels[k++]);
            taken[cell] = true;
        }
    }
}
