using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>Paints a cape hanging from the shoulders and flowing out behind the unit.</summary>
internal static class CapePainter
{
    public static readonly Extent Room = new(-40f, -66f, 20f, 12f);

    public static void Draw(Painter p, UnitLook k)
    {
        var cape = k.Enemy
            ? new Polygon(-7f, 4f, 7f, 2f, 6f, -50f, 1f, -44f, -4f, -54f, -9f, -46f, -15f, -56f, -19f, -47f, -27f, -54f, -28f, -36f, -17f, -8f)
            : new Polygon(-7f, 4f, 7f, 2f, 5f, -50f, -3f, -53f, -11f, -50f, -19f, -54f, -27f, -49f, -28f, -36f, -17f, -8f);
        p.Shaded(cape, k.Cape, BodyPainter.Line, light: 0.15f, shade: 0.35f);
        // Folds, and a trimmed hem from the plate levels up.
        p.Fill(new Capsule(-12f, -14f, -17f, -48f, 1.6f, 2.6f), Shade(k.Cape, 0.3f), blend: Blend.Atop, opacity: 0.7f);
        p.Fill(new Capsule(-3f, -16f, -5f, -48f, 1.4f, 2.2f), Shade(k.Cape, 0.25f), blend: Blend.Atop, opacity: 0.6f);
        if (k.Level >= 8) p.Fill(Shape.Clip(cape, new HalfPlane(0f, -47f, 0.12f, 1f)), k.Trim, blend: Blend.Atop);
    }
}
