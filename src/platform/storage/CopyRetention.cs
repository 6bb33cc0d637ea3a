namespace Mergefield.Platform;

/// <summary>
/// Which copies of the save are kept, so that a fault found late can still go back to real progress:
/// the newest few; the newest of each of the last days the game was played on; further back in time, the
/// newest in each span of days that doubles with age (one to two weeks ago, two to four, ...); the newest
/// of each of the last few milestones (levels); and, further back in progress, the newest at about 8, 16,
/// 32, ... milestones below the newest one. However often a level is restarted, the copies of the levels
/// before it stay.
/// </summary>
internal static class CopyRetention
{
    public const int Newest = 3;
    public const int Days = 7;
    public const int Milestones = 5;
    private const int FirstSpanDays = 7;
    private const int FirstMilestoneGap = 8;

    /// <param name="newestFirst">When each copy was made, newest first, with its milestone (-1 for none).</param>
    /// <returns>For each copy, whether it is kept.</returns>
    public static bool[] Kept(IReadOnlyList<(DateTimeOffset Taken, int Milestone)> newestFirst, DateTimeOffset now)
    {
        var kept = new bool[newestFirst.Count];
        var days = 0;
        DateTime? lastDay = null;
        var lastSpan = -1;
        var milestonesSeen = new List<int>();
        var top = -1;
        foreach (var (_, milestone) in newestFirst) top = Math.Max(top, milestone);
        var farBack = new List<int>();
        for (var gap = FirstMilestoneGap; top - gap >= 0; gap *= 2) farBack.Add(top - gap);
        var farTaken = new bool[farBack.Count];
        for (var i = 0; i < newestFirst.Count; i++)
        {
            var (at, milestone) = newestFirst[i];
            var taken = at.UtcDateTime;
            if (i < Newest) kept[i] = true;
            // The first copy met of a day, or of a milestone, is its newest.
            if (taken.Date != lastDay)
            {
                lastDay = taken.Date;
                if (++days <= Days) kept[i] = true;
            }
            var span = Span((now.UtcDateTime - taken).TotalDays);
            if (span >= 0 && span != lastSpan)
            {
                lastSpan = span;
                kept[i] = true;
            }
            if (milestone < 0 || milestonesSeen.Contains(milestone)) continue;
            milestonesSeen.Add(milestone);
            if (milestonesSeen.Count <= Milestones) kept[i] = true;
            // Far back: the newest copy at or below each mark.
            for (var k = 0; k < farBack.Count; k++)
            {
                if (farTaken[k] || milestone > farBack[k]) continue;
                farTaken[k] = true;
                kept[i] = true;
            }
        }
        return kept;
    }

    /// <summary>0 for one to two weeks old, 1 for two to four, and so on; -1 for younger.</summary>
    private static int Span(double ageDays)
    {
        if (ageDays < FirstSpanDays) return -1;
        var span = 0;
        for (var limit = FirstSpanDays * 2.0; ageDays >= limit; limit *= 2) span++;
        return span;
    }
}
