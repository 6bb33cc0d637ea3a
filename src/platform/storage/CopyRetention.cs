namespace Mergefield.Platform;

/// <summary>
/// Which copies of the save are kept, so that a fault found late can still go back to real progress:
/// the newest few; the newest of each of the last days the game was played on; and, further back, the
/// newest in each span of days that doubles with age (one to two weeks ago, two to four, four to eight, ...).
/// </summary>
internal static class CopyRetention
{
    public const int Newest = 3;
    public const int Days = 7;
    private const int FirstSpanDays = 7;

    /// <summary>For copies made at <paramref name="newestFirst"/> (newest first), whether each one is kept.</summary>
    public static bool[] Kept(IReadOnlyList<DateTimeOffset> newestFirst, DateTimeOffset now)
    {
        var kept = new bool[newestFirst.Count];
        var days = 0;
        DateTime? lastDay = null;
        var lastSpan = -1;
        for (var i = 0; i < newestFirst.Count; i++)
        {
            var taken = newestFirst[i].UtcDateTime;
            if (i < Newest) kept[i] = true;
            // The first copy met of a day is that day's newest.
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
