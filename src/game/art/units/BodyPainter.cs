/*
 * Paints back to front: an optional aura, the legs, the garment and finally the belt, each
 * covering part of what came before. Draw picks one garment method; all but the robe build on the
 * silhouette from Torso, while the robe replaces legs and belt with its own shoe and sash.
 * Coordinates are fixed local units, so the painter's frame must have the feet at its origin and y
 * up. Blend.Atop recolours only pixels already painted and keeps their alpha, so such details must
 * come after their base shape and cannot widen the outline.
 */
using Mergefield.Platform;
using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>Paints the torso and legs of a unit, dressed by its garment, around the feet.</summary>
internal static class BodyPainter
{
    /// <summary>
    /// In local units, so the ink scales with the frame; ArmPainter uses the same value to keep arm
    /// and body outlines equal.
    /// </summary>
    public const float Line = 2.6f;
    public static readonly Extent Room = new(-50f, -10f, 50f, 90f);

    public static void Draw(Painter p, UnitLook k)
    {
        // Must come first to lie behind the body. Its circle spans y -8 to 84 and x -46 to 46,
        // which stays inside Room.
        if (k.Glows && k.Level == 11) Aura(p, k.Glow, 0f, 38f, 46f);
        var pants = k.Enemy ? Rgb(0x4a2f3f) : Rgb(0x3d4b6e);
        var boots = k.Armoured ? k.Metal : (k.Enemy ? Rgb(0x3b2a2a) : Rgb(0x6b4226));

        // Far leg first, a little darker, then the near leg over it.
        if (k.Garment != Garment.Robe)
        {
            p.Shaded(new Capsule(-6f, 27f, -7f, 8f, 6.2f, 5.6f), Shade(k.Armoured ? k.Metal : pants, 0.2f), Line);
            Boot(p, -6f, k, Shade(boots, 0.15f));
            p.Shaded(new Capsule(5f, 27f, 7f, 8f, 6.2f, 5.6f), k.Armoured ? k.Metal : pants, Line);
            Boot(p, 7f, k, boots);
        }

        switch (k.Garment)
        {
            case Garment.Tunic:
                Tunic(p, k);
                break;
            case Garment.Leather:
                Leather(p, k);
                break;
            case Garment.Chain:
                Chain(p, k);
                break;
            case Garment.Plate:
                Plate(p, k);
                break;
            default:
                // The robe draws its own shoe, so it needs the boot colour that the other garments
                // leave to Boot.
                Robe(p, k, boots);
                break;
        }

        // Comes after the garment so that it covers the join between torso and skirt.
        if (k.Garment != Garment.Robe) Belt(p, k);
    }

    /// <summary>A soft halo of light behind a glowing unit or item.</summary>
    public static void Aura(Painter p, Color glow, float x, float y, float radius) =>
        p.Fill(new Circle(x, y, radius), Paint.Radial(glow with { A = 0.55f }, glow with { A = 0f }, x, y, radius));

    /// <summary>
    /// Both bellies reach back to x -16.5, but the enemy's bulges forward to 22.5 instead of 18.5
    /// and hangs down to y 20 instead of 23.
    /// </summary>
    private static Shape Torso(UnitLook k) => Shape.Union(
        RoundedBox.Between(-16f, 25f, 16f, 64f, 10f),
        k.Enemy ? new Ellipse(3f, 35f, 19.5f, 15f) : new Ellipse(1f, 36f, 17.5f, 13f));

    private static void Boot(Painter p, float x, UnitLook k, Color color)
    {
        // The ellipse adds a toe on the +x side only, so the boot points forward and ends at x +
        // 12.
        var boot = Shape.Union(RoundedBox.Between(x - 7f, 0f, x + 6f, 11f, 4f), new Ellipse(x + 6f, 4f, 6f, 4.2f));
        p.Shaded(boot, color, Line);
        // Armour gets a bright band at the ankle; other boots get a dark sole along the full
        // length, toe included.
        if (k.Armoured) p.Fill(RoundedBox.Between(x - 7f, 8f, x + 6f, 11f, 1.5f), Light(color, 0.4f), blend: Blend.Atop, opacity: 0.7f);
        else p.Fill(RoundedBox.Between(x - 7f, 0f, x + 12f, 2.2f, 1f), Shade(color, 0.5f), blend: Blend.Atop);
    }

    private static void Tunic(Painter p, UnitLook k)
    {
        if (k.Enemy)
        {
            // Ragged hem: a zigzag skirt under the torso.
            p.Shaded(new Polygon(-16f, 30f, 16f, 30f, 17f, 13f, 11f, 17f, 6f, 11f, 0f, 16f, -5f, 11f, -10f, 16f, -16f, 12f), Shade(k.Cloth, 0.1f), Line);
        }
        else
        {
            p.Shaded(RoundedBox.Between(-16.5f, 14f, 16.5f, 34f, 5f), Shade(k.Cloth, 0.08f), Line);
        }

        var torso = Torso(k);
        // Painted over the skirt, so the skirt's top edge and its ink disappear behind the torso.
        p.Shaded(torso, k.Cloth, Line);
        Collar(p, k.Skin);
        if (!k.Enemy) p.Fill(RoundedBox.Between(-17f, 14f, 17f, 17.5f, 1f), Shade(k.Cloth, 0.35f), blend: Blend.Atop);
        else p.Fill(new Circle(-7f, 48f, 3.5f), Shade(k.Cloth, 0.3f), blend: Blend.Atop);
    }

    private static void Leather(Painter p, UnitLook k)
    {
        p.Shaded(RoundedBox.Between(-16.5f, 15f, 16.5f, 34f, 5f), Shade(k.Cloth, 0.1f), Line);
        var torso = Torso(k);
        p.Shaded(torso, k.Leather, Line);
        // The shirt shows at the neck; a strap crosses the chest, with studs.
        p.Fill(new Polygon(-8f, 66f, 10f, 66f, 2f, 50f), k.Cloth, blend: Blend.Atop);
        // The strap runs from (-14, 60) to (14, 30); the studs below are placed along this same
        // line, so move both together.
        p.Fill(new Capsule(-14f, 60f, 14f, 30f, 3.4f), Shade(k.Leather, 0.35f), blend: Blend.Atop);
        for (var i = 0; i < 4; i++)
        {
            // Steps from 0.15 to 0.84 along the strap, which puts the first stud at (-9.8, 55.5)
            // and the last at (9.52, 34.8).
            var t = 0.15f + i * 0.23f;
            p.Fill(new Circle(-14f + 28f * t, 60f - 30f * t, 1.5f), Light(k.Trim, 0.3f), blend: Blend.Atop);
        }

        // Drawn after the torso, so the spikes' bases show on top of the leather.
        if (k.Enemy) Spikes(p, k.Metal, 3, 58f);
    }

    private static void Chain(Painter p, UnitLook k)
    {
        var torso = Torso(k);
        p.Shaded(torso, k.Metal, Line);
        ChainRings(p, k.Metal, 28f, 64f);

        // Tabard over the mail: the side's colour with a trimmed hem and an emblem.
        var tabard = Shape.Clip(Torso(k), new HalfPlane(0f, 52f, 0.25f, 1f));
        // The clip's tilted normal slopes the tabard's upper edge from y 56 at x -16 down to y 48
        // at x 16, leaving the rings visible above it.
        p.Fill(tabard, Paint.Linear(Light(k.Cloth, 0.18f), Shade(k.Cloth, 0.2f), 0f, 52f, 0f, 24f), blend: Blend.Atop);
        p.Shaded(RoundedBox.Between(-13f, 13f, 15f, 30f, 4f), Shade(k.Cloth, 0.08f), Line);
        p.Fill(RoundedBox.Between(-13f, 13f, 15f, 16f, 1.5f), k.Trim, blend: Blend.Atop);
        Emblem(p, k, 4f, 41f, 5f);
    }

    private static void Plate(Painter p, UnitLook k)
    {
        // Tabard skirt behind the tassets.
        p.Shaded(new Polygon(-14f, 30f, 16f, 30f, 14f, 10f, -12f, 10f), k.Cloth, Line);
        p.Fill(RoundedBox.Between(-15f, 9f, 17f, 13f, 1f), k.Trim, blend: Blend.Atop);
        // Drawn before the torso, unlike on leather, so the breastplate covers the spikes' bases.
        if (k.Enemy) Spikes(p, k.Metal, 4, 60f);

        var torso = Torso(k);
        p.Shaded(torso, k.Metal, Line, light: 0.35f, shade: 0.32f);
        // Breastplate shine, ridge and trimmed edge.
        p.Fill(new Ellipse(-3f, 53f, 8f, 5f, 0.5f), White, blend: Blend.Atop, opacity: 0.55f);
        p.Fill(new Capsule(7f, 62f, 10f, 30f, 1.1f), Shade(k.Metal, 0.35f), blend: Blend.Atop, opacity: 0.7f);
        // Cutting a box of x -13.5 to 15.5 and y 23 to 65 out of the torso leaves a thin rim at
        // the sides and more at the belly. The box passes the torso's top at 64, so the neckline
        // gets no band.
        p.Fill(Shape.Cut(Torso(k), new RoundedBox(1f, 44f, 14.5f, 21f, 8f)), k.Trim, blend: Blend.Atop);
        // Tassets: two plates over the hips.
        p.Shaded(new Ellipse(-6f, 25f, 9f, 5.5f), Shade(k.Metal, 0.12f), Line);
        p.Shaded(new Ellipse(8f, 25f, 9.5f, 5.5f), k.Metal, Line);
        if (k.Glows)
        {
            // The ink disc is 1.8 units larger than the gem and so forms its ring; the gem's
            // gradient is centred up and to the back for an off-centre highlight.
            p.Fill(new Circle(5f, 46f, 6.2f), Palette.Ink);
            p.Fill(new Circle(5f, 46f, 4.4f), Paint.Radial(White, k.Glow, 4f, 47f, 4.4f));
        }
        else
        {
            Emblem(p, k, 4f, 45f, 4.5f);
        }

        // Laid over the finished plate, though Draw still paints the belt on top of it.
        if (k.Level == 11) Facets(p, k.Glow);
    }

    private static void Robe(Painter p, UnitLook k, Color boots)
    {
        // Painted first, so the robe's hem hides most of the shoe and leaves the toe peeping out
        // in front.
        p.Shaded(new Ellipse(17f, 3.5f, 7f, 4f), boots, Line);
        var robe = Shape.Union(new Polygon(-15f, 64f, 15f, 64f, 23f, 5f, -21f, 5f), new Ellipse(1f, 5f, 22f, 4.5f));
        p.Shaded(robe, k.Cloth, Line);
        p.Fill(Shape.Clip(robe, new HalfPlane(0f, 13f, 0f, 1f)), Paint.Linear(Light(k.Trim, 0.2f), Shade(k.Trim, 0.2f), 0f, 13f, 0f, 0f), blend: Blend.Atop);
        p.Fill(new Capsule(10f, 60f, 15f, 8f, 2.6f), k.Trim, blend: Blend.Atop);
        p.Fill(new Polygon(-7f, 66f, 10f, 66f, 2f, 54f), k.Trim, blend: Blend.Atop);
        // A smaller copy of the trim triangle in skin colour, which leaves the trim as a border
        // around the open neck.
        p.Fill(new Polygon(-4f, 66f, 7f, 66f, 2f, 58f), k.Skin, blend: Blend.Atop);
        p.Shaded(RoundedBox.Between(-16f, 33f, 18f, 39f, 3f), Shade(k.Trim, 0.1f), Line);
        if (k.Glows)
        {
            // Star motes woven into the cloth.
            for (var i = 0; i < 4; i++)
                p.Fill(new Circle(-10f + i * 7f, 20f + (i % 2) * 12f, 1.4f), Light(k.Glow, 0.5f), blend: Blend.Atop);
        }

        if (k.Level == 11) Facets(p, k.Glow);
    }

    private static void Belt(Painter p, UnitLook k)
    {
        var belt = k.Enemy && k.Garment == Garment.Tunic ? Rgb(0x8a6a4a) : Shade(k.Leather, 0.25f);
        p.Shaded(RoundedBox.Between(-17f, 26f, 18f, 32.5f, 3f), belt, Line);
        if (k.Enemy)
        {
            // A bone buckle shaped like a little skull.
            p.Shaded(new Circle(10f, 29.5f, 4.6f), Rgb(0xeadfc4), 1.6f);
            p.Fill(new Circle(8.6f, 30.2f, 1.1f), Palette.Ink);
            p.Fill(new Circle(11.4f, 30.2f, 1.1f), Palette.Ink);
        }
        else
        {
            p.Shaded(RoundedBox.Between(6.5f, 25.5f, 13.5f, 33f, 1.5f), k.Level >= 6 ? Gold : Rgb(0xd9c27a), 1.6f);
        }
    }

    /// <summary>
    /// The triangle starts at y 66, above the torso's top at 64; Atop discards whatever falls on
    /// unpainted pixels.
    /// </summary>
    private static void Collar(Painter p, Color skin) =>
        p.Fill(new Polygon(-5f, 66f, 9f, 66f, 3f, 56f), skin, blend: Blend.Atop);

    private static void ChainRings(Painter p, Color metal, float bottom, float top)
    {
        var ring = Shade(metal, 0.45f);
        var row = 0;
        // With bottom 28 and top 64 the rows run from y 61 down to 31.6, eight in all.
        for (var y = top - 3f; y > bottom; y -= 4.2f, row++)
        {
            // Odd rows shift by half the 5.2 spacing, so the rings interlock. The cut circle sits
            // 1.1 higher, which leaves a crescent open at the top.
            for (var x = -18f + (row % 2) * 2.6f; x < 20f; x += 5.2f)
                p.Fill(Shape.Cut(new Circle(x, y, 2.5f), new Circle(x, y + 1.1f, 2.1f)), ring, blend: Blend.Atop, opacity: 0.8f);
        }
    }

    private static void Emblem(Painter p, UnitLook k, float x, float y, float r)
    {
        if (k.Enemy)
        {
            // Three claw slashes.
            for (var i = -1; i <= 1; i++)
                p.Fill(new Capsule(x - 3f + i * 3f, y + r, x + 1f + i * 3f, y - r, 1.1f, 0.5f), k.Trim, blend: Blend.Atop);
            return;
        }

        // The ink border is the same diamond grown by 1.2 and filled Atop, where Outlined would
        // blend Over and could paint outside the garment.
        p.Fill(new Polygon(x, y + r, x + r * 0.8f, y, x, y - r, x - r * 0.8f, y), Palette.Ink, grow: 1.2f, blend: Blend.Atop);
        p.Fill(new Polygon(x, y + r, x + r * 0.8f, y, x, y - r, x - r * 0.8f, y), Paint.Linear(Light(k.Trim, 0.4f), k.Trim, x, y + r, x, y - r), blend: Blend.Atop);
    }

    /// <summary>Horn-like spikes along the back of goblin armour.</summary>
    private static void Spikes(Painter p, Color metal, int count, float top)
    {
        for (var i = 0; i < count; i++)
        {
            // Spikes sit 8 units apart going down: four from 60 land at 60, 52, 44 and 36.
            var y = top - i * 8f;
            p.Shaded(new Polygon(-14f, y + 3.5f, -24f, y + 1f, -14f, y - 3.5f), Light(metal, 0.15f), 2f);
        }
    }

    /// <summary>Light and dark planes that make plate or cloth read as cut crystal.</summary>
    private static void Facets(Painter p, Color glow)
    {
        // Positions are fixed and do not follow the garment's shape; partial opacity lets the
        // material beneath show through.
        p.Fill(new Polygon(-16f, 60f, -4f, 64f, -10f, 40f), White, blend: Blend.Atop, opacity: 0.45f);
        p.Fill(new Polygon(4f, 40f, 16f, 52f, 16f, 30f), glow, blend: Blend.Atop, opacity: 0.35f);
        p.Fill(new Polygon(-16f, 36f, -6f, 30f, -16f, 26f), Shade(glow, 0.4f), blend: Blend.Atop, opacity: 0.35f);
    }
}
