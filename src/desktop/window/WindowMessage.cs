using System.Numerics;
using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>A few lines of plain text on a dark box in the middle of the game area, for what the window itself must say.</summary>
internal static class WindowMessage
{
    private static readonly Color Box = new(0.08f, 0.07f, 0.1f, 0.92f);
    private static readonly Color Words = new(1f, 0.96f, 0.86f, 1f);

    /// <summary>Letters to a line at the design width.</summary>
    public const int LineWidth = 34;

    /// <summary>Cuts a text into lines of the box's width; a folder's path has no spaces to break at.</summary>
    public static void Wrap(string text, List<string> lines)
    {
        for (var rest = text; rest.Length > 0; rest = rest[Math.Min(LineWidth, rest.Length)..])
            lines.Add(rest[..Math.Min(LineWidth, rest.Length)]);
    }

    public static void Add(DrawList list, GameArea area, IReadOnlyList<string> lines, float centreY)
    {
        var scale = area.Width / ScreenInfo.DesignWidth;
        var lineHeight = 40f * scale;
        var size = new Vector2(area.Width * 0.92f, lineHeight * (lines.Count + 1));
        var centre = new Vector2(area.Width / 2f, area.Height * centreY);
        ref var box = ref list.Add();
        box.Kind = DrawKind.Quad;
        box.Position = centre;
        box.Size = size;
        box.Color = Box;
        for (var i = 0; i < lines.Count; i++)
        {
            ref var item = ref list.Add();
            item.Kind = DrawKind.Text;
            item.Text = lines[i];
            item.Position = new Vector2(centre.X, centre.Y + size.Y / 2f - lineHeight * (i + 1));
            item.Size = new Vector2(size.X, lineHeight);
            item.FontSize = 28f * scale;
            item.Align = TextAlign.Center;
            item.Color = Words;
        }
    }
}
