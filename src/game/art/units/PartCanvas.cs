using System.Numerics;
using Mergefield.Platform;

namespace Mergefield.Game.Art;

/// <summary>
/// Paints one rig part around its pivot and cuts the picture down to the painted pixels, keeping
/// the pivot where it was drawn.
/// </summary>
internal static class PartCanvas
{
    private const int Pad = 3;

    /// <param name="room">Local box the drawing stays inside; paint that reaches its edge means the box is too small.</param>
    public static Sprite Paint(string name, Extent room, float scale, Action<Painter> draw)
    {
        var w = (int)MathF.Ceiling((room.MaxX - room.MinX) * scale) + 2 * Pad;
        var h = (int)MathF.Ceiling((room.MaxY - room.MinY) * scale) + 2 * Pad;
        var ox = -room.MinX * scale + Pad;
        var oy = room.MaxY * scale + Pad;
        var picture = new Picture(name, w, h);
        var painter = new Painter(picture);
        painter.SetFrame(ox, oy, scale, yUp: true);
        draw(painter);
        var (trimmed, left, top) = PictureTrim.Trim(picture, failOnEdge: true);
        var pivot = new Vector2((ox - left) / trimmed.Width, 1f - (oy - top) / trimmed.Height);
        return new Sprite(trimmed, pivot);
    }
}
