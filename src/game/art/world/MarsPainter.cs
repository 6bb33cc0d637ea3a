/*
 * Paints the whole Mars scene onto a Painter, back to front. Draw lays down the sky, sun and
 * moons, then the mesas and dome on the horizon, then the ground, whose upper edge hides their
 * feet, and finally the dunes, craters, rocks and rover lying on it. Later fills cover earlier
 * ones, so the order of calls is the depth order. Scattered pieces get their places from the
 * single GameRandom passed in, so adding or moving a call that uses it changes what later calls
 * receive.
 */
using Mergefield.Platform;
using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>The last map: rippled red sand and rocks, mesas and a domed outpost under a dusty peach sky.</summary>
internal static class MarsPainter
{
    public static void Draw(Painter p, GameRandom random)
    {
        const float h = Scenery.Horizon;
        Scenery.Sky(p, Rgb(0xb4564a), Rgb(0xf8c89a), 0f, h);
        Scenery.Glow(p, 200f, 196f, 110f, Rgb(0xfff0d0), 0.6f);
        p.Fill(new Circle(200f, 196f, 20f), Rgb(0xfff6e6));
        MoonDisc(p, 560f, 170f, 14f);
        MoonDisc(p, 640f, 214f, 8f);
        // The mesa shape reaches down to h + 50, but the ground filled further on starts at h + 6
        // and covers the rest.
        Mesas(p, h + 10f, Rgb(0xa84a36));
        Scenery.Range(p, random, h + 4f, 8f, 20f, 4, Rgb(0xdb7446), rounded: true);
        // Dome is drawn about (0, 0) and Scaled places it, so its foot lands at h + 8, just under
        // the ground's edge, and no gap shows.
        Scenery.Scaled(p, 590f, h + 8f, 0.8f, q => Dome(q, 0f, 0f));

        // Overshoots the 720 by 1280 scene by 10 at the left, right and bottom, which keeps the
        // box's own edges out of view.
        p.Fill(RoundedBox.Between(-10f, h + 6f, 730f, 1290f, 0f), Paint.Linear(Rgb(0xf0935a), Rgb(0xa84826), 0f, h, 0f, 1280f));
        p.Fill(RoundedBox.Between(-10f, h + 2f, 730f, h + 14f, 6f), Rgb(0xf7b07e), soft: 6f);
        Scenery.Patches(p, random, 12, h + 40f, 1260f, Rgb(0xf5a46a), Rgb(0x9a3c20));
        // Dunes sit 150 apart and shift by at most 20 either way, so neighbours stay at least 110
        // apart and nearer ones are painted later.
        for (var i = 0; i < 7; i++) Dune(p, random, h + 60f + i * 150f + random.Range(-20f, 20f));
        for (var i = 0; i < 10; i++)
        {
            // Picked before the other values because the radius depends on it through Depth(y).
            var y = random.Range(h + 40f, 1265f);
            Scenery.Crater(p, random.Range(0f, 720f), y, random.Range(22f, 50f) * Scenery.Depth(y), Rgb(0xcc6a40));
        }

        for (var i = 0; i < 22; i++)
        {
            var y = random.Range(h + 20f, 1270f);
            Scenery.Rock(p, random.Range(0f, 720f), y, random.Range(7f, 16f) * Scenery.Depth(y), Rgb(0x8a3e2a), random);
        }

        Scenery.Scaled(p, 96f, h + 120f, 0.75f, Rover);
    }

    /// <summary>A six-wheeled rover with its mast and dish, drawn about the middle of its wheels.</summary>
    private static void Rover(Painter p)
    {
        var line = Rgb(0x3a2024);
        p.Fill(new Ellipse(0f, 12f, 70f, 9f), Rgb(0x7a2e18, 0.5f), soft: 4f);
        for (var i = -1; i <= 1; i++)
        {
            p.Fill(new Circle(i * 34f, 0f, 12f), line, grow: 2f);
            p.Fill(new Circle(i * 34f, 0f, 12f), Paint.Radial(Rgb(0x6a6a78), Rgb(0x2a2a34), i * 34f - 4f, -4f, 14f));
            p.Fill(new Circle(i * 34f, 0f, 4f), Rgb(0xc8ccd8));
        }

        var body = RoundedBox.Between(-50f, -34f, 50f, -12f, 5f);
        // The outline is the same shape filled first and grown by 3; the second fill leaves just
        // that margin showing, so the two must stay in this order.
        p.Fill(body, line, grow: 3f);
        p.Fill(body, Paint.Linear(Rgb(0xf2f2f6), Rgb(0xa8aebf), 0f, -34f, 0f, -12f));
        p.Fill(RoundedBox.Between(-44f, -40f, 20f, -34f, 2f), Rgb(0x2a3a6a), grow: 2f);
        p.Fill(new Capsule(30f, -34f, 30f, -70f, 2.2f), line);
        p.Fill(RoundedBox.Between(22f, -82f, 40f, -70f, 3f), line, grow: 2f);
        p.Fill(RoundedBox.Between(22f, -82f, 40f, -70f, 3f), Rgb(0xe6e8f0));
        p.Fill(new Circle(27f, -76f, 3f), Rgb(0x4fe3ff));
        p.Fill(new Circle(35f, -76f, 3f), Rgb(0x4fe3ff));
        // The cut passes 4 below the circle's centre, leaving more than half of it, and meets the
        // stem's upper end at (-30, -50).
        var dish = Shape.Clip(new Circle(-30f, -54f, 16f), new HalfPlane(-30f, -50f, 0.3f, 1f));
        p.Fill(new Capsule(-30f, -34f, -30f, -50f, 1.8f), line);
        p.Fill(dish, line, grow: 2f);
        p.Fill(dish, Rgb(0xd8dce8));
    }

    /// <summary>A low ripple of sand across the ground, lit on its windward side.</summary>
    private static void Dune(Painter p, GameRandom random, float y)
    {
        var size = Scenery.Depth(y);
        var x = random.Range(-100f, 200f);
        var crest = new Ellipse(x + 300f, y, 420f, 22f * size, random.Range(-0.04f, 0.04f));
        // The half-plane's vector points away from the half that is kept: (0, 1) keeps the part
        // above y for the light, (0, -1) below keeps the rest for the shadow.
        p.Fill(Shape.Clip(crest, new HalfPlane(0f, y, 0f, 1f)), Rgb(0xffc08a), soft: 10f * size, opacity: 0.35f);
        p.Fill(Shape.Clip(crest, new HalfPlane(0f, y, 0f, -1f)), Rgb(0x8a3418), soft: 10f * size, opacity: 0.2f);
    }

    private static void MoonDisc(Painter p, float x, float y, float r)
    {
        // Moving the gradient's centre 0.3 r up and left puts the highlight there; with r = 14
        // that is 4.2 pixels each way.
        p.Fill(new Circle(x, y, r), Paint.Radial(Rgb(0xf2e0d0), Rgb(0xb89a8a), x - r * 0.3f, y - r * 0.3f, r * 1.3f));
        p.Fill(new Circle(x + r * 0.3f, y + r * 0.1f, r * 0.25f), Rgb(0x9a7a6a), blend: Blend.Atop, opacity: 0.6f);
    }

    private static void Mesas(Painter p, float ground, Color color)
    {
        // Runs from x = -20 to 740 so that both ends fall outside the picture.
        var far = new Polygon(-20f, ground, -20f, ground - 60f, 60f, ground - 64f, 90f, ground - 110f, 220f, ground - 112f, 250f, ground - 50f,
            380f, ground - 46f, 420f, ground - 90f, 560f, ground - 94f, 600f, ground - 40f, 740f, ground - 36f, 740f, ground + 40f, -20f, ground + 40f);
        p.Fill(far, Paint.Linear(Light(color, 0.18f), Shade(color, 0.12f), 0f, ground - 112f, 0f, ground + 40f));
        // Lightens what lies below ground - 86, so the left mesa keeps a darker cap of 24 to 26
        // pixels and the right one 4 to 8.
        p.Fill(Shape.Clip(far, new HalfPlane(0f, ground - 86f, 0f, -1f)), Light(color, 0.3f), blend: Blend.Atop, opacity: 0.5f);
    }

    private static void Dome(Painter p, float x, float ground)
    {
        var line = Rgb(0x5a2a30);
        var base0 = RoundedBox.Between(x - 70f, ground - 14f, x + 70f, ground, 4f);
        p.Fill(base0, line, grow: 3f);
        p.Fill(base0, Paint.Linear(Rgb(0xe6e8f0), Rgb(0x9aa0b8), 0f, ground - 14f, 0f, ground));
        var dome = Shape.Clip(new Ellipse(x, ground - 14f, 62f, 56f), new HalfPlane(x, ground - 14f, 0f, 1f));
        p.Fill(dome, line, grow: 3f);
        // At 0.9 alpha a little of the outline colour, which fills the whole shape underneath,
        // shows through the glass.
        p.Fill(dome, Paint.Linear(Rgb(0xbfe8ff, 0.9f), Rgb(0x6fb0d8, 0.9f), 0f, ground - 70f, 0f, ground - 14f));
        p.Fill(Shape.Clip(new Ellipse(x - 22f, ground - 44f, 14f, 22f, 0.5f), dome), White, opacity: 0.55f);
        p.Fill(new Capsule(x - 50f, ground - 22f, x + 50f, ground - 22f, 1.5f), Rgb(0x5a8ab0, 0.6f));
        p.Fill(RoundedBox.Between(x - 16f, ground - 40f, x + 10f, ground - 14f, 3f), Rgb(0xf2f2f6, 0.8f));
        p.Fill(new Capsule(x + 80f, ground, x + 80f, ground - 60f, 2f), line);
        p.Fill(new Circle(x + 80f, ground - 62f, 5f), Rgb(0xff4a3a));
        Scenery.Glow(p, x + 80f, ground - 62f, 16f, Rgb(0xff4a3a), 0.5f);
    }
}
