namespace Mergefield.Platform;

/// <summary>
/// Which copies of the save are kept, so that a fault found late can still go back to real progress:
/// the newest few; the newest of each of the last days the game was played on; further back in time, the
/// oldest in each span of days that doubles with age (one to two weeks ago, two to four, ...), so that
/// copies grow old rather than being replaced; the newest of each of the last few milestones (levels);
/// and, further back in progress, the newest in each band of milestones that doubles (1, 2 to 3, 4 to 7,
/// 8 to 15, ...). However often a level is restarted, the copies of the levels before it stay.
/// </summary>
internal static class CopyRetention
{
    public const int Newest = 3;
    public const int Days = 7;
    public const int Milestones = 5;
    private const int FirstSpanDays = 7;

    /// <param name="newestFirst">When each copy was made, newest first, with its milestone (-1 for none).</param>
    /// <returns>For each copy, whether it is kept.</returns>
    public static bool[] Kept(IReadOnlyList<(DateTimeOffset Taken, int Milestone)> newestFirst, DateTimeOffset now)
    {
        var kept = new bool[newestFirst.Count];
        var days = 0;
        DateTime? lastDay = null;
        var oldestInSpan = new Dictionary<int, int>();
        var milestonesSeen = new List<int>();
        var bands = new List<int>();
        for (var i = 0; i < newestFirst.Count; i++)
        {
            var (at, milestone) = newestFirst[i];
            var taken = at.UtcDateTime;
            if (i < Newest) kept[i] = true;
            // Going from the newest, the first copy met of a day, a milestone or a band is its newest.
            if (taken.Date != lastDay)
            {
                lastDay = taken.Date;
                if (++days <= Days) kept[i] = true;
            }
            // ... and the last one met of a span its oldest.
            if (Span((now.UtcDateTime - taken).TotalDays) is var span and >= 0) oldestInSpan[span] = i;
            if (milestone < 0 || milestonesSeen.Contains(milestone)) continue;
            milestonesSeen.Add(milestone);
            if (milestonesSeen.Count <= Milestones) kept[i] = true;
            var band = Band(milestone);
            if (bands.Contains(band)) continue;
            bands.Add(band);
            kept[i] = true;
        }
        foreach (var oldest in oldestInSpan.Values) kept[oldest] = true;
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

    /// <summary>0 for milestone 0, 1 for 1, 2 for 2 and 3, 3 for 4 to 7, and so on.</summary>
    private static int Band(int milestone)
    {
        var band = 0;
        for (var m = milestone; m > 0; m >>= 1) band++;
        return band;
    }
}
