/*
 * Turns a set of pictures into a scrollable contact sheet of draw items. The constructor makes the
 * sprites and labels once, and Build then refills the caller's list from them on each call. The
 * sheet keeps no scroll position: the caller passes one in, limited by MaxScroll. Layout is
 * measured downwards from the top edge and flipped to upward-growing Y by subtracting from the
 * screen height.
 */
using System.Numerics;
using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>Lays out every picture in a grid of cells with its name and size underneath, scrolled by a distance from the top.</summary>
internal sealed class GallerySheet
{
    private const int Columns = 3;
    private const float DesignHeader = 80f;
    private const float DesignPadding = 12f;
    private const float DesignLabel = 44f;
    /// <summary>Small pictures are enlarged at most this much, so their pixels stay judgeable.</summary>
    private const float MaxEnlarge = 4f;

    private static readonly Color Backdrop = Color.FromBytes(28, 30, 36);
    private static readonly Color Cell = Color.FromBytes(52, 56, 66);
    private static readonly Color Label = Color.FromBytes(230, 232, 238);

    private readonly (Sprite Sprite, string Label)[] _entries;
    private readonly string _title;

    public GallerySheet(IEnumerable<(string Name, Picture Picture)> pictures)
    {
        var entries = new List<(Sprite, string)>();
        foreach (var (name, picture) in pictures)
            entries.Add((new Sprite(picture, new Vector2(0.5f, 0.5f)), $"{name}\n{picture.Width} x {picture.Height}"));
        _entries = entries.ToArray();
        _title = _entries.Length == 1 ? "1 picture" : $"{_entries.Length} pictures";
    }

    public int Count => _entries.Length;

    /// <summary>How far the sheet can scroll for a game area of this size.</summary>
    public float MaxScroll(Vector2 screen)
    {
        var scale = screen.X / ScreenInfo.DesignWidth;
        // Rounds up so a part-filled last row still counts: 7 entries give (7 + 2) / 3 = 3 rows.
        var rows = (_entries.Length + Columns - 1) / Columns;
        var content = DesignHeader * scale + rows * RowHeight(screen.X, scale);
        // Zero when the content is shorter than the screen, so the range from 0 to this value is
        // never inverted.
        return MathF.Max(0f, content - screen.Y);
    }

    public void Build(DrawList list, Vector2 screen, float scroll)
    {
        list.Clear();
        list.Background = Backdrop;
        list.ScreenSize = screen;
        var scale = screen.X / ScreenInfo.DesignWidth;
        AddText(list, _title, new Vector2(screen.X / 2f, screen.Y - (DesignHeader / 2f * scale - scroll)), new Vector2(screen.X, DesignHeader * scale), 34f * scale);

        var cellWidth = screen.X / Columns;
        var rowHeight = RowHeight(screen.X, scale);
        var padding = DesignPadding * scale;
        var box = cellWidth - 2f * padding;
        for (var i = 0; i < _entries.Length; i++)
        {
            var top = DesignHeader * scale + i / Columns * rowHeight - scroll;
            // Rows wholly above or below the screen add no items; a row that is partly visible is
            // still built in full.
            if (top > screen.Y || top + rowHeight < 0f) continue;
            var left = i % Columns * cellWidth;
            var centre = new Vector2(left + cellWidth / 2f, screen.Y - (top + padding + box / 2f));
            AddQuad(list, null, centre, new Vector2(box, box), Cell);

            var (sprite, label) = _entries[i];
            var picture = sprite.Picture;
            var room = box - 2f * padding;
            // The smaller ratio keeps the proportions and fits both sides. With a room of 100, a
            // 200 x 50 picture gets 0.5 and becomes 100 x 25, while a 10 x 10 one is capped at 4
            // and becomes 40 x 40.
            var fit = MathF.Min(MathF.Min(room / picture.Width, room / picture.Height), MaxEnlarge);
            AddQuad(list, sprite, centre, new Vector2(picture.Width * fit, picture.Height * fit), Color.White);

            var labelCentre = new Vector2(centre.X, screen.Y - (top + padding + box + DesignLabel / 2f * scale));
            AddText(list, label, labelCentre, new Vector2(cellWidth, DesignLabel * scale), 16f * scale);
        }
    }

    /// <summary>
    /// MaxScroll and Build must share this height, or the scroll range would no longer end at the
    /// last row. The box is square, so a row is one cell width plus the label strip.
    /// </summary>
    private static float RowHeight(float width, float scale) => width / Columns + DesignLabel * scale;

    private static void AddQuad(DrawList list, Sprite? sprite, Vector2 centre, Vector2 size, Color color)
    {
        // The ref makes the assignments below write to the list's own item; without it they would
        // change only a local copy.
        ref var item = ref list.Add();
        item.Kind = DrawKind.Quad;
        item.Sprite = sprite;
        item.Position = centre;
        item.Size = size;
        item.Color = color;
    }

    private static void AddText(DrawList list, string text, Vector2 centre, Vector2 size, float fontSize)
    {
        ref var item = ref list.Add();
        item.Kind = DrawKind.Text;
        item.Text = text;
        item.Position = centre;
        item.Size = size;
        // Text stops shrinking at 11: a 16-unit label reaches that at a scale of 0.6875, below
        // which its strip keeps shrinking but the letters do not.
        item.FontSize = MathF.Max(11f, fontSize);
        item.Align = TextAlign.Center;
        item.Color = Label;
    }
}
