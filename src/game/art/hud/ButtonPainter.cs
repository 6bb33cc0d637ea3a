using Mergefield.Platform;
using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>The HUD's pressable shapes: a rounded face on a darker lip, outlined in ink, glossed on top.</summary>
internal static class ButtonPainter
{
    /// <summary>A button filling the box, its lip <paramref name="lip"/> pixels deep under the face.</summary>
    public static void Base(Painter p, float x0, float y0, float x1, float y1, Color color, float radius, float lip, float line = 5f)
    {
        var body = RoundedBox.Between(x0, y0, x1, y1, radius);
        var face = RoundedBox.Between(x0, y0, x1, y1 - lip, radius);
        p.Fill(body, Ink, grow: line);
        p.Fill(body, Shade(color, 0.38f));
        p.Fill(face, Paint.Linear(Light(color, 0.32f), Shade(color, 0.06f), 0f, y0, 0f, y1 - lip));
        var inset = radius * 0.45f;
        var gloss = RoundedBox.Between(x0 + inset, y0 + line * 0.8f, x1 - inset, y0 + (y1 - lip - y0) * 0.36f, radius * 0.6f);
        p.Fill(gloss, White, opacity: 0.28f);
    }

    /// <summary>A round button with a lip, centred on (x, y).</summary>
    public static void Round(Painter p, float x, float y, float r, Color color, float lip, float line = 5f)
    {
        var body = new Circle(x, y + lip * 0.5f, r);
        var face = new Circle(x, y - lip * 0.5f, r - lip * 0.25f);
        p.Fill(body, Ink, grow: line);
        p.Fill(body, Shade(color, 0.38f));
        p.Fill(face, Paint.Linear(Light(color, 0.32f), Shade(color, 0.06f), 0f, y - r, 0f, y + r));
        p.Fill(new Ellipse(x, y - r * 0.52f, r * 0.55f, r * 0.24f), White, opacity: 0.28f);
    }

    /// <summary>The dark pill on a purchase button that its caption is written over.</summary>
    public static void CaptionWell(Painter p, float x0, float y0, float x1, float y1)
    {
        var well = RoundedBox.Between(x0, y0, x1, y1, (y1 - y0) * 0.5f);
        p.Fill(well, Ink, opacity: 0.42f);
        p.Fill(RoundedBox.Between(x0 + 2f, y1 - 5f, x1 - 2f, y1, (y1 - y0) * 0.4f), White, opacity: 0.12f);
    }

    /// <summary>A white cross, for closing.</summary>
    public static void Cross(Painter p, float x, float y, float size)
    {
        var h = size * 0.5f;
        var cross = Shape.Union(new Capsule(x - h, y - h, x + h, y + h, size * 0.14f), new Capsule(x - h, y + h, x + h, y - h, size * 0.14f));
        p.Fill(cross, Ink, grow: size * 0.09f);
        p.Fill(cross, Paint.Linear(White, Rgb(0xe4e8f2), 0f, y - h, 0f, y + h));
    }
}
