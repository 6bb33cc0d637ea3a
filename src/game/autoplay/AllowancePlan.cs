namespace Mergefield.Game;

/// <summary>
/// Where the one-in-five allowance goes once every level is made: to each level with no formation
/// fair to the new army, then to the levels whose best formation is won least often, as long as the
/// army before's wins stay within the allowance at every level, less a reserve. The allowance is a
/// share of the levels so far, so a level spent early is spent at every level after it too: each
/// one is tried against all of them, and a crowd of levels without a fair formation late on keeps
/// the allowance from being spent before it.
/// </summary>
public static class AllowancePlan
{
    /// <summary>A level that may take its sure formation, and on how many fresh seeds the new army wins its best one.</summary>
    public readonly record struct WeakLevel(int Level, int Wins);

    /// <summary>The levels the army before may win, from the first checked one up to <paramref name="last"/>.</summary>
    public static SortedSet<int> Spend(IEnumerable<int> forced, IEnumerable<WeakLevel> weak, int last, int reserve)
    {
        var spent = new SortedSet<int>(forced);
        foreach (var level in weak.OrderBy(w => w.Wins).ThenBy(w => w.Level))
            if (Fits(spent, level.Level, last, reserve)) spent.Add(level.Level);
        return spent;
    }

    private static bool Fits(SortedSet<int> spent, int level, int last, int reserve)
    {
        var count = spent.GetViewBetween(int.MinValue, level).Count + 1;
        for (var l = level; l <= last; l++)
        {
            if (l > level && spent.Contains(l)) count++;
            if (PreviousArmyRule.IsChecked(l) && count > PreviousArmyRule.Allowance(l) - reserve) return false;
        }
        return true;
    }
}
