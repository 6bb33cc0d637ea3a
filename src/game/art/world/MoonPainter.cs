/*
 * Paints the whole lunar scene onto a Painter, back to front. Draw covers the sky with stars, sets
 * the home planet over them, and then lays a huge circle as the curved ground. Craters come next,
 * then the lander and flag at fixed spots, and last the rocks, which may stand in front of both.
 * Stars, planet, patches, craters and rocks share one GameRandom in that order, so a change to one
 * moves the later ones.
 */
using Mergefield.Platform;
using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>The second space map: pale dust and craters with a lander and a flag, the blue home planet in the black sky.</summary>
internal static class MoonPainter
{
    public static void Draw(Painter p, GameRandom random)
    {
        const float h = Scenery.Horizon;
        // Carries on below h because the ground's edge drops by about 25 at the left and right of
        // the picture.
        Scenery.Sky(p, Rgb(0x02040f), Rgb(0x0e1636), 0f, h + 40f);
        Scenery.Stars(p, random, 160, 0f, h);
        HomePlanet(p, 566f, 190f, 60f, random);
        // Filled before the ground, which hides its lower half and leaves a glow rising from the
        // horizon.
        Scenery.Glow(p, 150f, h, 160f, Rgb(0x6a8cff), 0.2f);

        var ground = new Circle(360f, h + 2600f, 2600f);
        // The circle is 5 larger than the ground with the ground cut out, leaving a bright rim.
        p.Fill(Shape.Cut(new Circle(360f, h + 2600f, 2605f), ground), Rgb(0xffffff), soft: 5f, opacity: 0.7f);
        p.Fill(ground, Paint.Linear(Rgb(0xe2e4ee), Rgb(0x9a9fb4), 0f, h, 0f, 1280f));
        Scenery.Patches(p, random, 12, h + 40f, 1260f, Rgb(0xf0f2f8), Rgb(0x8a90a6));
        for (var i = 0; i < 24; i++)
        {
            var y = random.Range(h + 20f, 1265f);
            // The x range goes 20 past each side, so some craters are cut off by the picture's
            // edge.
            Scenery.Crater(p, random.Range(-20f, 740f), y, random.Range(22f, 60f) * Scenery.Depth(y), Rgb(0xc4c8d6));
        }

        Scenery.Scaled(p, 74f, h + 70f, 0.8f, Lander);
        Scenery.Scaled(p, 660f, h + 150f, 0.9f, Flag);
        for (var i = 0; i < 16; i++)
        {
            var y = random.Range(h + 20f, 1270f);
            Scenery.Rock(p, random.Range(0f, 720f), y, random.Range(6f, 12f) * Scenery.Depth(y), Rgb(0xa4a9bd), random);
        }
    }

    /// <summary>A landing craft on four splayed legs, its body wrapped in gold foil; drawn about its base.</summary>
    private static void Lander(Painter p)
    {
        var line = Rgb(0x2a2a3a);
        p.Fill(new Ellipse(0f, 2f, 56f, 8f), Rgb(0x6a6e82, 0.6f));
        // Mirrors one leg and foot to each side. The legs start at y = -34, above the body's lower
        // edge at -26, so the body filled afterwards hides the joints.
        foreach (var side in new[] { -1f, 1f })
        {
            p.Fill(new Capsule(side * 18f, -34f, side * 44f, 0f, 2.6f), line, grow: 1f);
            p.Fill(new Capsule(side * 18f, -34f, side * 44f, 0f, 2.2f), Rgb(0xc8ccd8));
            p.Fill(new Ellipse(side * 46f, 0f, 9f, 3f), Rgb(0xc8ccd8), grow: 1.5f);
        }

        var body = RoundedBox.Between(-26f, -58f, 26f, -26f, 4f);
        p.Fill(body, line, grow: 3f);
        p.Fill(body, Paint.Linear(Rgb(0xffd96a), Rgb(0xc8861e), -26f, 0f, 26f, 0f));
        // The cabin's foot meets the body's top at y = -58, and its outline, laid over the body,
        // draws the seam between them.
        var cabin = new Polygon(-20f, -58f, -12f, -84f, 12f, -84f, 20f, -58f);
        p.Fill(cabin, line, grow: 3f);
        p.Fill(cabin, Paint.Linear(Rgb(0xeef0f6), Rgb(0xa8aebf), 0f, -84f, 0f, -58f));
        p.Fill(new Circle(0f, -71f, 6f), Rgb(0x2a3a6a), grow: 1.5f);
        p.Fill(new Capsule(8f, -84f, 16f, -98f, 1.4f), line);
    }

    private static void Flag(Painter p)
    {
        var line = Rgb(0x2a2a3a);
        p.Fill(new Ellipse(0f, 0f, 8f, 3f), Rgb(0x7a7e92, 0.7f));
        p.Fill(new Capsule(0f, 0f, 0f, -70f, 1.8f), line);
        var cloth = RoundedBox.Between(2f, -70f, 40f, -46f, 1f);
        p.Fill(cloth, line, grow: 2f);
        p.Fill(cloth, Rgb(0xe8443a));
        // Shares the cloth's upper left corner; the white disc at (10, -64) is its exact centre.
        p.Fill(RoundedBox.Between(2f, -70f, 18f, -58f, 1f), Rgb(0x3d72d9));
        p.Fill(new Circle(10f, -64f, 2.6f), White);
    }

    private static void HomePlanet(Painter p, float x, float y, float r, GameRandom random)
    {
        // The layers depend on their order: glow, sea, land, clouds, then a dark tint over all of
        // them for the night side.
        Scenery.Glow(p, x, y, r * 1.5f, Rgb(0x6ab8ff), 0.45f);
        var planet = new Circle(x, y, r);
        p.Fill(planet, Paint.Radial(Rgb(0x6fc3ff), Rgb(0x1f5fc8), x - r * 0.35f, y - r * 0.35f, r * 1.4f));
        for (var i = 0; i < 6; i++)
        {
            // With r = 60 a centre can be 48 off on both axes, about 68 from the middle and so
            // outside the disc; clipping to the planet trims what sticks out.
            var cx = x + random.Range(-r * 0.8f, r * 0.8f);
            var cy = y + random.Range(-r * 0.8f, r * 0.8f);
            // These sizes are in pixels and do not follow r, so a larger planet would get
            // relatively smaller land.
            var land = Shape.Union(new Ellipse(cx, cy, random.Range(14f, 34f), random.Range(10f, 22f), random.Range(-1f, 1f)),
                new Circle(cx + random.Range(-18f, 18f), cy + random.Range(-12f, 12f), random.Range(8f, 18f)));
            p.Fill(Shape.Clip(land, planet), Paint.Linear(Rgb(0x8ee06a), Rgb(0x3f9a45), 0f, cy - 20f, 0f, cy + 20f));
        }

        for (var i = 0; i < 5; i++)
        {
            var cy = y + random.Range(-r * 0.7f, r * 0.7f);
            p.Fill(Shape.Clip(new Capsule(x - r, cy, x + r * 0.4f, cy + random.Range(-10f, 10f), random.Range(3f, 7f)), planet), White, blend: Blend.Atop, opacity: 0.55f);
        }

        // Night side.
        p.Fill(Shape.Clip(planet, new Circle(x + r * 0.55f, y + r * 0.45f, r * 1.05f)), Rgb(0x0a1640), blend: Blend.Atop, opacity: 0.45f);
        // Filled after the night tint, so this rim, 3 wide, stays bright all the way round.
        p.Fill(Shape.Cut(new Circle(x, y, r + 3f), planet), Rgb(0xaee0ff, 0.8f));
    }
}
