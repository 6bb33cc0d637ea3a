using Mergefield.Platform;
using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>
/// The game's icon: a green button-faced badge with a sword and a bow crossed over a gold merge
/// star, the two kinds of unit meeting. Painted as vectors at each size asked, so the small sizes
/// a task bar shows stay as sharp as the large ones a file browser shows.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the window and the packages carry, smallest first.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    /// <summary>The units of the drawing: the badge is laid out on a square of this side.</summary>
    private const float Design = 256f;

    public static Picture Paint(int size)
    {
        var picture = new Picture($"icon {size}", size, size);
        var p = new Painter(picture);
        var k = size / Design;
        p.SetFrame(0f, 0f, k, yUp: false);
        // Below 64 pixels the ink lines would thin to nothing; they keep at least a pixel and a bit.
        var line = MathF.Max(6f, 1.3f / k);
        var inset = line + 4f;
        ButtonPainter.Base(p, inset, inset, Design - inset, Design - inset, Green, radius: 54f, lip: 18f, line);
        IconPainter.Star(p, 128f, 112f, 86f, Gold, outline: line * 0.8f);
        IconPainter.Bow(p, 150f * k, 104f * k, 128f * k);
        p.SetFrame(0f, 0f, k, yUp: false);
        IconPainter.Sword(p, 108f, 128f, 168f, -0.72f, Steel);
        return picture;
    }
}
