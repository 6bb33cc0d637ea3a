namespace Mergefield.Game;

/// <summary>
/// Checks values read back from the save store. An impossible value (a damaged or hand-edited
/// file) is reported and replaced by the field's default rather than played with.
/// </summary>
internal static class SavedValue
{
    /// <summary>The shown level is the counter + 1, so the counter stops one short of the largest number.</summary>
    public static int Level(int value, int fallback, SaveMends mends, string key) =>
        value is >= 0 and < int.MaxValue ? value : Replace(value, fallback, mends, key, "a level counter runs from 0 and must leave room for one more level");

    /// <summary>A balance may dip below zero during the tutorial's two levels only, and never stops being a number.</summary>
    public static double Balance(double value, double fallback, int level, SaveMends mends, string key) =>
        !double.IsFinite(value) ? Replace(value, fallback, mends, key, "a balance must be a finite amount")
        : value < 0 && level >= 2 ? Replace(value, fallback, mends, key, "a balance is below 0 only during the first two levels")
        : value;

    public static double NotNegative(double value, double fallback, SaveMends mends, string key) =>
        double.IsFinite(value) && value >= 0 ? value : Replace(value, fallback, mends, key, "it must be an amount of 0 or more");

    public static double Positive(double value, double fallback, SaveMends mends, string key) =>
        double.IsFinite(value) && value > 0 ? value : Replace(value, fallback, mends, key, "it must be an amount above 0");

    /// <summary>Unlocked levels: the starting level 0, open from the first launch, and those merges produced; below the number of levels, each once.</summary>
    public static List<int> Unlocked(List<int> value, List<int> fallback, int levels, SaveMends mends, string key)
    {
        var seen = new HashSet<int>();
        var kept = new List<int>(value.Count);
        foreach (var level in value)
            if (level >= 0 && level < levels && seen.Add(level)) kept.Add(level);
        if (kept.Count == value.Count) return value;
        mends.Log.Warn($"Saved {key} held {value.Count - kept.Count} impossible or repeated levels among {value.Count}; kept [{string.Join(", ", kept)}].");
        mends.Mended(key);
        return kept.Count == 0 ? fallback : kept;
    }

    private static T Replace<T>(T value, T fallback, SaveMends mends, string key, string why)
    {
        mends.Log.Warn($"Saved {key} is {value}, which is impossible ({why}); using {fallback} instead.");
        mends.Mended(key);
        return fallback;
    }
}
