using System.Globalization;

namespace Mergefield.Game;

/// <summary>
/// The kept fights, from the pause menu, the newest first, a page at a time: each row gives the
/// level, the map, the result, the length and the date. A tap picks a row; WATCH plays it, KEEP marks
/// it to keep for good (or takes the mark away) and EXPORT copies it into the exports folder the panel
/// names. The shelf is read afresh each time the panel opens.
/// </summary>
public sealed class ReplaysPanel : Component
{
    public const int RowsPerPage = 8;
    public static readonly Color KeptColor = new(1f, 0.84f, 0.3f, 1f);
    public static readonly Color PickedColor = new(1f, 0.93f, 0.55f, 1f);

    /// <summary>The widest line the panel's lines hold, in characters.</summary>
    public const int LineChars = 40;

    public UiButton[] rows = [];
    public UiLabel[] rowCaptions = [];
    public UiLabel pageLabel = null!;
    public UiLabel markCaption = null!;
    public UiLabel[] statusLines = [];
    public UiLabel folder = null!;

    private List<ReplayEntry> _entries = new();
    private int _page;
    private int _picked = -1;

    private ReplayShelf? Shelf => ReplayScope.Of(Runtime).Shelf;

    protected override void OnEnable()
    {
        _page = 0;
        _picked = -1;
        Refresh();
        Tell(Shelf is null ? "Fights are not kept in this game." : _entries.Count == 0 ? "Every fight is kept here as it begins." : "Tap a fight, then WATCH, KEEP or EXPORT.");
    }

    /// <summary>Reads the shelf again and shows the current page.</summary>
    public void Refresh()
    {
        var path = Picked?.Path;
        _entries = Shelf?.List() ?? new List<ReplayEntry>();
        _picked = path is null ? -1 : _entries.FindIndex(e => Path.GetFileName(e.Path) == Path.GetFileName(path));
        _page = Math.Clamp(_page, 0, Pages - 1);
        folder.Text = Shelf is { } shelf ? Shortened(shelf.ExportFolder) : "";
        for (var row = 0; row < RowsPerPage; row++) ShowRow(row);
        pageLabel.Text = string.Create(CultureInfo.InvariantCulture, $"{_page + 1} / {Pages}");
        markCaption.Text = Picked is { Marked: true } ? "UNKEEP" : "KEEP";
    }

    private int Pages => Math.Max(1, (_entries.Count + RowsPerPage - 1) / RowsPerPage);

    private ReplayEntry? Picked => _picked >= 0 && _picked < _entries.Count ? _entries[_picked] : null;

    private void ShowRow(int row)
    {
        var i = _page * RowsPerPage + row;
        var shown = i < _entries.Count;
        rows[row].GameObject.SetActive(shown);
        if (!shown) return;
        var entry = _entries[i];
        rowCaptions[row].Text = Caption(entry);
        rowCaptions[row].Color = entry.Marked ? KeptColor : Color.White;
        if (rows[row].TargetImage is { } image) image.Color = i == _picked ? PickedColor : Color.White;
    }

    /// <summary>"LEVEL 12 MOON LOST 0:14 01-04 19:30", or that the file is damaged.</summary>
    public static string Caption(ReplayEntry entry)
    {
        if (entry.Replay is not { } replay) return "DAMAGED: " + Path.GetFileName(entry.Path);
        var outcome = replay.Outcome;
        var result = outcome?.Winner switch
        {
            FightWinner.Player => "WON",
            FightWinner.Enemy => "LOST",
            _ => "LEFT",
        };
        var length = outcome is { } o ? " " + Length(o.Seconds) : "";
        var date = replay.RecordedAt.ToLocalTime().ToString("MM-dd HH:mm", CultureInfo.InvariantCulture);
        return string.Create(CultureInfo.InvariantCulture, $"LEVEL {replay.Level + 1} {MapName(replay.Map)} {result}{length} {date}");
    }

    public static string MapName(int map) =>
        map == 0 ? "MEADOW" : BackgroundChecker.MapNames[map].Replace(" map", "", StringComparison.Ordinal).ToUpperInvariant();

    private static string Length(double seconds)
    {
        var whole = (int)Math.Round(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    /// <summary>A long folder keeps its end, which names it, within one line.</summary>
    private static string Shortened(string path) => path.Length <= LineChars ? path : "..." + path[^(LineChars - 3)..];

    public void Pick(int row)
    {
        var i = _page * RowsPerPage + row;
        if (i >= _entries.Count) return;
        _picked = i;
        Refresh();
        var entry = _entries[i];
        if (entry.Replay is not { } replay)
        {
            Tell(entry.Problem ?? "");
            return;
        }
        var date = replay.RecordedAt.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        Tell($"Fought {date}. " + (entry.Marked ? "Kept for good." : $"Kept among the last {ReplayShelf.Capacity}."));
    }

    public void NextPage()
    {
        _page = (_page + 1) % Pages;
        Refresh();
    }

    public void PreviousPage()
    {
        _page = (_page + Pages - 1) % Pages;
        Refresh();
    }

    /// <summary>Plays the picked fight, if this game can play it as it was fought; otherwise says why and plays nothing.</summary>
    public void Watch()
    {
        if (Picked is not { } entry)
        {
            Tell("Tap a fight first.");
            return;
        }
        if (entry.Replay is not { } replay || ReplayScope.Of(Runtime).Tables is not { } tables)
        {
            Tell(entry.Problem ?? "");
            return;
        }
        if (ReplayFile.Playable(replay, GameInfo.Version, tables) is { } refused)
        {
            Tell(refused);
            return;
        }
        Tell("");
        ReplayScope.Of(Runtime).WatchRequest = replay;
    }

    public void SwitchMark()
    {
        if (Picked is not { } entry || Shelf is not { } shelf)
        {
            Tell("Tap a fight first.");
            return;
        }
        var moved = shelf.SwitchMark(entry);
        Refresh();
        Tell(moved is null ? "The fight could not be moved; the log tells why." : entry.Marked ? $"Kept among the last {ReplayShelf.Capacity} again." : "Kept for good.");
    }

    public void Export()
    {
        if (Picked is not { } entry || Shelf is not { } shelf)
        {
            Tell("Tap a fight first.");
            return;
        }
        Tell(shelf.Export(entry) is { } to ? "Exported as " + Path.GetFileName(to) : "The fight could not be exported; the log tells why.");
    }

    /// <summary>Shows a message over the status lines, broken at spaces.</summary>
    private void Tell(string text)
    {
        var at = 0;
        foreach (var line in statusLines)
        {
            while (at < text.Length && text[at] == ' ') at++;
            var end = Math.Min(text.Length, at + LineChars);
            if (end < text.Length && text.LastIndexOf(' ', end - 1, end - at) is var space && space > at) end = space;
            line.Text = text[at..end];
            at = end;
        }
    }
}
