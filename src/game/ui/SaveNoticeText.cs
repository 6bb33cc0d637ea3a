namespace Mergefield.Game;

/// <summary>The words the player reads about their save, wrapped into the notice panel's lines.</summary>
public static class SaveNoticeText
{
    /// <summary>The headline and the lines after it. <paramref name="shownLevel"/> is the level the save now holds, as the player counts.</summary>
    public static List<string> Compose(SaveNotice notice, int shownLevel, int width)
    {
        var text = notice.Kind switch
        {
            SaveNoticeKind.Restored =>
                $"Your save was damaged; restored from level {shownLevel}, {Ago(notice.CopyAge)}.\nThe damaged file is kept in:\n{notice.Folder}",
            SaveNoticeKind.StartedAfresh =>
                $"Your save was damaged and no good copy of it was left, so a new game has begun.\nThe damaged file is kept in:\n{notice.Folder}",
            SaveNoticeKind.SavingFails =>
                $"Your progress could not be saved just now: {notice.Reason}.\nThe game keeps it and tries again with every change.\nSave folder:\n{notice.Folder}",
            SaveNoticeKind.LogWithoutSave =>
                $"Your save file was missing, though its log was left behind, so a new game has begun.\nThe log is kept in:\n{notice.Folder}",
            SaveNoticeKind.PartlyRead when notice.CopyAge > TimeSpan.Zero =>
                $"Parts of your save could not be read ({notice.Reason}); the copy is from {Ago(notice.CopyAge)}. The rest was loaded.",
            SaveNoticeKind.PartlyRead =>
                $"Parts of your save could not be read ({notice.Reason}). The rest was loaded.",
            SaveNoticeKind.Rebuilt =>
                $"Your save file was damaged or could no longer be written; all that could be read of it was moved into a new file.\nThe old file is kept in:\n{notice.Folder}",
            SaveNoticeKind.SavingResumed =>
                "Saving works again: all of your progress is saved.",
            SaveNoticeKind.CopyFails =>
                $"No copy of your save can be kept: {notice.Reason}. Saving itself goes on.\nSave folder:\n{notice.Folder}",
            _ =>
                $"Progress cannot be saved: {notice.Reason}.\nYou can play on, but nothing from now on will be kept.\nSave folder:\n{notice.Folder}",
        };
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n')) Wrap(paragraph, width, lines);
        return lines;
    }

    /// <summary>The parts of the save a start had to mend, in one notice.</summary>
    public static List<string> Mended(IReadOnlyList<string> parts, int width)
    {
        var lines = new List<string>();
        Wrap($"Parts of your save held values no game could have saved, and were mended: {string.Join(", ", parts)}.", width, lines);
        return lines;
    }

    /// <summary>How long ago, in the largest whole unit: "3 minutes ago".</summary>
    public static string Ago(TimeSpan age) => age switch
    {
        { TotalMinutes: < 1 } => "moments ago",
        { TotalHours: < 1 } => Count((int)age.TotalMinutes, "minute"),
        { TotalDays: < 2 } => Count((int)age.TotalHours, "hour"),
        _ => Count((int)age.TotalDays, "day"),
    };

    private static string Count(int n, string unit) => n == 1 ? $"1 {unit} ago" : $"{n} {unit}s ago";

    /// <summary>Breaks at spaces; a word longer than a line (a folder's path) is cut where the line ends.</summary>
    internal static void Wrap(string paragraph, int width, List<string> lines)
    {
        var line = "";
        foreach (var word in paragraph.Split(' '))
        {
            var rest = word;
            if (line.Length > 0 && line.Length + 1 + rest.Length <= width)
            {
                line += " " + rest;
                continue;
            }
            if (line.Length > 0) lines.Add(line);
            while (rest.Length > width)
            {
                lines.Add(rest[..width]);
                rest = rest[width..];
            }
            line = rest;
        }
        if (line.Length > 0) lines.Add(line);
    }
}
