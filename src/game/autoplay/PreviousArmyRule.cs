namespace Mergefield.Game;

/// <summary>
/// From the sixth level on, at most one level in five may be won by the army that won the level
/// before, unchanged. It is counted as a share of the levels played so far, checked at every level
/// once five have been played: the allowance can neither be spent up front nor saved up for a run
/// of levels. (Whether a level has room at all is the economy's doing: the army before and the army
/// after a level's purchases follow from the rewards and prices alone, so a reading by blocks of
/// five would fail on two stalls of the economy that happen to fall in the same block.)
/// </summary>
public static class PreviousArmyRule
{
    public const int FirstCheckedLevel = 6;
    public const int Share = 5;

    /// <summary>How many of the levels from the first checked one up to <paramref name="level"/> the army before may win.</summary>
    public static int Allowance(int level) => (level - FirstCheckedLevel + 1) / Share;

    /// <summary>Whether the share is checked at <paramref name="level"/>: from the fifth level counted on.</summary>
    public static bool IsChecked(int level) => level - FirstCheckedLevel + 1 >= Share;

    /// <summary>The fault at the first level where the share is passed, or null when it never is.</summary>
    public static string? FirstBreach(IEnumerable<LevelProof> proofs)
    {
        var checkedLevels = 0;
        var wins = new List<int>();
        foreach (var proof in proofs)
        {
            if (proof.Level < FirstCheckedLevel) continue;
            checkedLevels++;
            if (proof.PreviousArmyWins == true) wins.Add(proof.Level);
            if (IsChecked(proof.Level) && wins.Count * Share > checkedLevels)
                return $"the army that won the level before wins {wins.Count} of levels {FirstCheckedLevel}-{proof.Level} unchanged, more than one in {Share} (levels {string.Join(", ", wins)})";
        }
        return null;
    }
}
