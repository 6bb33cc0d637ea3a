/*
 * Paints one of four shield shapes in local units, with the grip at the origin. Draw picks the
 * shape from the look, and each shape lays down its rim before a smaller face, so the rim shows as
 * a band around it. All but the buckler then get a badge from Emblem, which chooses between skull
 * and star by side. No state is kept here, so the order of the paint calls alone decides what
 * covers what.
 */
using Mergefield.Platform;
using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>Paints a shield around its grip, seen a little from the side.</summary>
internal static class ShieldPainter
{
    private const float Line = BodyPainter.Line;
    /// <summary>
    /// Spans the shapes below with space for outlines: the kite's point reaches y = -26 and the
    /// heater's horns x = ±20, y = 22.
    /// </summary>
    public static readonly Extent Room = new(-30f, -34f, 30f, 30f);

    public static void Draw(Painter p, UnitLook k)
    {
        switch (k.Shield)
        {
            case ShieldKind.Buckler:
                Round(p, k, 10f, 11f, Rgb(0x9a6235), Shade(k.Metal, 0.1f));
                break;
            case ShieldKind.Round:
                Round(p, k, 12.5f, 14.5f, k.Cloth, k.Metal);
                break;
            case ShieldKind.Kite:
                Kite(p, k);
                break;
            // None lands here too and would paint a heater, so the caller has to settle whether
            // there is a shield first.
            default:
                Heater(p, k);
                break;
        }
    }

    private static void Round(Painter p, UnitLook k, float rx, float ry, Color face, Color rim)
    {
        if (k.Enemy)
        {
            // Six bone spikes, 60 degrees apart, reach 6 units past the rim. They are painted
            // before the disc so that it hides their bases, which sit at 0.8 of the radius.
            for (var i = 0; i < 6; i++)
            {
                var a = i * MathF.PI / 3f + 0.3f;
                var (c, s) = (MathF.Cos(a), MathF.Sin(a));
                p.Shaded(new Polygon(c * rx * 0.8f - s * 3f, s * ry * 0.8f + c * 3f, c * (rx + 6f), s * (ry + 6f), c * rx * 0.8f + s * 3f, s * ry * 0.8f - c * 3f), Bone, 1.8f);
            }
        }

        p.Shaded(new Ellipse(0f, 0f, rx, ry), rim, Line, light: 0.3f);
        p.Fill(new Ellipse(0f, 0f, rx - 2.6f, ry - 2.6f), Paint.Linear(Light(face, 0.2f), Shade(face, 0.25f), 0f, ry, 0f, -ry));
        // The strips run to ±ry, a little past the disc's edge at x = ±3.3 (about 10.4 of 11), and
        // Blend.Atop keeps the overhang from showing.
        if (k.Shield == ShieldKind.Buckler)
        {
            // Planks.
            p.Fill(new Capsule(-3.3f, -ry, -3.3f, ry, 0.6f), Shade(face, 0.4f), blend: Blend.Atop);
            p.Fill(new Capsule(3.3f, -ry, 3.3f, ry, 0.6f), Shade(face, 0.4f), blend: Blend.Atop);
        }
        else
        {
            Emblem(p, k, 0f, 0f, ry * 0.5f);
        }

        // The boss goes on last and covers the middle of the emblem.
        p.Shaded(new Circle(0f, 0f, 3.6f), Light(rim, 0.1f), 1.6f, light: 0.5f);
    }

    private static void Kite(Painter p, UnitLook k)
    {
        var outer = Shape.Union(new Ellipse(0f, 8f, 12.5f, 10f), new Polygon(-12.5f, 8f, 12.5f, 8f, 0f, -26f));
        var inner = Shape.Union(new Ellipse(0f, 8f, 10f, 7.6f), new Polygon(-10f, 8f, 10f, 8f, 0f, -22f));
        p.Shaded(outer, k.Enemy ? k.Metal : k.Trim, Line, light: 0.35f);
        p.Fill(inner, Paint.Linear(Light(k.Cloth, 0.2f), Shade(k.Cloth, 0.25f), 0f, 16f, 0f, -22f));
        p.Fill(Shape.Clip(inner, new HalfPlane(0f, 0f, 1f, 0f)), Light(k.Cloth, 0.15f), blend: Blend.Atop, opacity: 0.4f);
        Emblem(p, k, 0f, 3f, 6f);
    }

    private static void Heater(Painter p, UnitLook k)
    {
        var outer = new Polygon(-14f, 15f, 14f, 15f, 14f, 0f, 8f, -14f, 0f, -21f, -8f, -14f, -14f, 0f);
        var inner = new Polygon(-11f, 12.5f, 11f, 12.5f, 11f, 0f, 6f, -11.5f, 0f, -17.5f, -6f, -11.5f, -11f, 0f);
        // The horns go under the plate, which hides their bases along its top edge at y = 15.
        if (k.Enemy)
        {
            p.Shaded(new Polygon(-14f, 15f, -20f, 22f, -8f, 15f), Bone, 1.8f);
            p.Shaded(new Polygon(14f, 15f, 20f, 22f, 8f, 15f), Bone, 1.8f);
        }

        p.Shaded(outer, k.Trim, Line, light: 0.35f);
        p.Fill(inner, Paint.Linear(Light(k.Metal, 0.3f), Shade(k.Metal, 0.2f), 0f, 12f, 0f, -17f));
        p.Fill(Shape.Clip(inner, new HalfPlane(0f, 0f, -1f, 0f)), k.Cloth, blend: Blend.Atop);
        // This second field meets the first in the same cloth colour, so their overlap shows no
        // seam; the rest of the face stays metal.
        p.Fill(Shape.Clip(inner, new HalfPlane(0f, 4f, 0f, 1f)), k.Cloth, blend: Blend.Atop, opacity: 0.85f);
        Emblem(p, k, 0f, 2f, 5.5f);
    }

    /// <summary>
    /// Every size is a fraction of r, so the badge scales as a whole: at r = 6 the skull's cranium
    /// has radius 4.5 and its eyes 1.2.
    /// </summary>
    private static void Emblem(Painter p, UnitLook k, float x, float y, float r)
    {
        if (k.Enemy)
        {
            // A grinning bone skull.
            p.Shaded(Shape.Union(new Circle(x, y + r * 0.15f, r * 0.75f), RoundedBox.Between(x - r * 0.45f, y - r * 0.75f, x + r * 0.45f, y - r * 0.2f, 1f)), Bone, 1.4f);
            p.Fill(new Circle(x - r * 0.3f, y + r * 0.1f, r * 0.2f), Palette.Ink);
            p.Fill(new Circle(x + r * 0.3f, y + r * 0.1f, r * 0.2f), Palette.Ink);
            return;
        }

        HeadPainter.Star(p, x, y, r, Light(k.Trim, 0.2f));
    }
}
