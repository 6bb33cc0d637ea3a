/*
 * Paints the whole asteroid scene onto a Painter, back to front. Draw fills the sky with glows,
 * stars, a ringed planet, meteors and two floating rocks, then lays a huge circle over it as the
 * curved ground. Cracks, craters, crystals and rocks follow in that order, so a crater can cover a
 * crack and a rock can stand before a crystal. Stars and ground details draw on the same
 * GameRandom, so a changed count in one loop shifts whatever comes after it.
 */
using Mergefield.Platform;
using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>The first space map: a scorched asteroid seamed with glowing cracks, meteors streaking through a violet sky.</summary>
internal static class MeteoritePainter
{
    /// <summary>
    /// Used for the two rocks floating in the sky; those on the ground have their own, darker
    /// colour.
    /// </summary>
    private static readonly Color Rockface = Rgb(0x7a6a74);
    /// <summary>
    /// Serves both as a crack's faint halo, with its alpha lowered to 0.25, and as the far end of
    /// its bright core.
    /// </summary>
    private static readonly Color Lava = Rgb(0xff7a2a);

    public static void Draw(Painter p, GameRandom random)
    {
        const float h = Scenery.Horizon;
        // The sky goes on to h + 40 because the ground curves away: at x = 0 and x = 720 its edge
        // lies about 27 below h.
        Scenery.Sky(p, Rgb(0x140c3a), Rgb(0x5a2a78), 0f, h + 40f);
        Scenery.Glow(p, 140f, 200f, 200f, Rgb(0xff5fd2), 0.35f);
        Scenery.Glow(p, 560f, 240f, 200f, Rgb(0x5fd8ff), 0.25f);
        Scenery.Stars(p, random, 120, 0f, h);
        RingedPlanet(p, 600f, 196f, 38f);
        Meteor(p, 20f, 40f, 230f, 190f, 18f);
        Meteor(p, 420f, 150f, 500f, 200f, 9f);
        Meteor(p, 250f, 96f, 300f, 126f, 6f);
        Scenery.Rock(p, 120f, 236f, 12f, Rockface, random);
        Scenery.Rock(p, 470f, 246f, 8f, Rockface, random);

        // The asteroid's scorched surface curves away at the horizon.
        var ground = new Circle(360f, h + 2400f, 2400f);
        // Cutting the ground out of a circle 6 larger leaves a thin glowing rim along the horizon.
        p.Fill(Shape.Cut(new Circle(360f, h + 2400f, 2406f), ground), Rgb(0xffb07a), soft: 4f, opacity: 0.8f);
        p.Fill(ground, Paint.Linear(Rgb(0x74625a), Rgb(0x3a2e2c), 0f, h, 0f, 1280f));
        Scenery.Patches(p, random, 12, h + 40f, 1260f, Rgb(0x86726a), Rgb(0x2e2422));
        for (var i = 0; i < 9; i++) Crack(p, random, i);
        for (var i = 0; i < 16; i++)
        {
            var y = random.Range(h + 30f, 1260f);
            Scenery.Crater(p, random.Range(0f, 720f), y, random.Range(22f, 52f) * Scenery.Depth(y), Rgb(0x5e4e48));
        }

        for (var i = 0; i < 10; i++)
        {
            var y = random.Range(h + 40f, 1250f);
            // Pink falls on i = 0, 3, 6 and 9, so four crystals are pink and six are blue.
            Crystal(p, Scenery.SideX(random, i), y, Scenery.Depth(y) * 1.4f, i % 3 == 0 ? Rgb(0xff6fe0) : Rgb(0x5fe6ff));
        }

        for (var i = 0; i < 16; i++)
        {
            var y = random.Range(h + 20f, 1270f);
            Scenery.Rock(p, random.Range(0f, 720f), y, random.Range(7f, 14f) * Scenery.Depth(y), Rgb(0x5a4a46), random);
        }
    }

    /// <summary>A glowing seam of molten rock, zig-zagging over the ground.</summary>
    private static void Crack(Painter p, GameRandom random, int i)
    {
        // Every third crack starts near the middle, between 200 and 520; the others take their x
        // from SideX.
        var x = i % 3 == 0 ? random.Range(200f, 520f) : Scenery.SideX(random, i);
        var y = random.Range(Scenery.Horizon + 40f, 1240f);
        // Taken once from the starting point, so the seam keeps one scale along its length.
        var size = Scenery.Depth(y);
        var step = 26f * size;
        for (var k = 0; k < 4; k++)
        {
            var nx = x + random.Range(-1f, 1f) * step;
            // The step down is always positive, so a seam never turns back up. At size 1 each
            // piece moves up to 26 sideways and 3.9 to 10.4 down.
            var ny = y + random.Range(0.3f, 0.8f) * step * 0.5f;
            // Thins the seam piece by piece: at size 1 the widths are 2.6, 2.13, 1.66 and 1.2.
            var width = 2.6f * size * (1f - k * 0.18f);
            p.Fill(new Capsule(x, y, nx, ny, width * 2.4f), Lava with { A = 0.25f }, soft: 4f);
            p.Fill(new Capsule(x, y, nx, ny, width), Paint.Linear(Rgb(0xffe07a), Lava, x, y, nx, ny));
            (x, y) = (nx, ny);
        }
    }

    private static void RingedPlanet(Painter p, float x, float y, float r)
    {
        Scenery.Glow(p, x, y, r * 1.8f, Rgb(0xffa66a), 0.25f);
        // The ring is an ellipse with a smaller one cut out, split along its length. This upper
        // half goes behind the planet and the lower half is filled after it, so the ring seems to
        // pass around. Both halves repeat the same radii and tilt and must change together.
        var back = Shape.Clip(Shape.Cut(new Ellipse(x, y, r * 1.9f, r * 0.42f, -0.3f), new Ellipse(x, y, r * 1.45f, r * 0.26f, -0.3f)), new HalfPlane(x, y, 0.3f, 1f));
        p.Fill(back, Rgb(0xf7d9a0, 0.8f));
        p.Fill(new Circle(x, y, r), Paint.Radial(Rgb(0xffc27a), Rgb(0xc8503a), x - r * 0.4f, y - r * 0.4f, r * 1.5f));
        // The bands run the full width of the planet, so clipping to its circle trims their ends.
        p.Fill(Shape.Clip(new Circle(x, y, r), new Capsule(x - r, y - r * 0.1f, x + r, y - r * 0.4f, r * 0.12f)), Rgb(0xffe0a0), blend: Blend.Atop, opacity: 0.5f);
        p.Fill(Shape.Clip(new Circle(x, y, r), new Capsule(x - r, y + r * 0.35f, x + r, y + r * 0.05f, r * 0.1f)), Rgb(0x9a3a30), blend: Blend.Atop, opacity: 0.5f);
        var front = Shape.Clip(Shape.Cut(new Ellipse(x, y, r * 1.9f, r * 0.42f, -0.3f), new Ellipse(x, y, r * 1.45f, r * 0.26f, -0.3f)), new HalfPlane(x, y, -0.3f, -1f));
        p.Fill(front, Rgb(0xf7d9a0, 0.9f));
    }

    /// <summary>A burning rock with its tail behind it, flying from (x0, y0) towards (x1, y1).</summary>
    private static void Meteor(Painter p, float x0, float y0, float x1, float y1, float r)
    {
        // The tail widens from 0.2 r to 1.05 r and fades in from nothing, so the head, drawn
        // later, covers its broad end.
        p.Fill(new Capsule(x0, y0, x1, y1, r * 0.2f, r * 1.05f), Paint.Linear(Rgb(0xff6a2a, 0f), Rgb(0xffb04a, 0.85f), x0, y0, x1, y1), soft: r * 0.3f);
        // A brighter core starts 40% of the way along: for the flight from (20, 40) to (230, 190)
        // that is (104, 100).
        p.Fill(new Capsule(x0 + (x1 - x0) * 0.4f, y0 + (y1 - y0) * 0.4f, x1, y1, r * 0.1f, r * 0.6f), Paint.Linear(Rgb(0xfff2a0, 0f), Rgb(0xfff6c8, 0.9f), x0, y0, x1, y1));
        Scenery.Glow(p, x1, y1, r * 2.4f, Rgb(0xff8a3a), 0.5f);
        p.Fill(new Circle(x1, y1, r), Rgb(0x3a2030), grow: r * 0.12f);
        p.Fill(new Circle(x1, y1, r), Paint.Radial(Rgb(0xffcf7a), Rgb(0x7a3a3a), x1 - r * 0.5f, y1 - r * 0.5f, r * 1.6f));
        p.Fill(new Circle(x1 + r * 0.3f, y1 + r * 0.2f, r * 0.28f), Rgb(0x5a2a30), blend: Blend.Atop, opacity: 0.6f);
    }

    private static void Crystal(Painter p, float x, float y, float size, Color color)
    {
        Scenery.Glow(p, x, y - 10f * size, 26f * size, color, 0.35f);
        var shards = new[]
        {
            new Polygon(x - 9f * size, y, x - 5f * size, y - 26f * size, x - 1f * size, y),
            new Polygon(x - 3f * size, y, x + 2f * size, y - 36f * size, x + 7f * size, y),
            new Polygon(x + 4f * size, y, x + 10f * size, y - 20f * size, x + 13f * size, y),
        };
        // Shards are outlined one at a time, not joined, so a later one visibly overlaps its
        // neighbour.
        foreach (var shard in shards)
        {
            p.Fill(shard, Shade(color, 0.55f), grow: 1.8f);
            // All three share the tallest shard's gradient span, so the shorter ones start further
            // into the colour.
            p.Fill(shard, Paint.Linear(Light(color, 0.6f), color, 0f, y - 36f * size, 0f, y));
        }
    }
}
