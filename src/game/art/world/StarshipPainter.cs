/*
 * Paints the starship map's background from back to front. Draw fills the band above
 * Scenery.Horizon with wall panels, window, pipes and strip light, then lays the deck below it and
 * adds markings, lights and crates. Later fills cover earlier ones, so the order of calls shapes
 * the picture. The steps share one random sequence, read by Window, then the floor lights, then
 * the crates, so an extra draw in one moves whatever is scattered after it.
 */
using Mergefield.Platform;
using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>The third space map: the hangar deck of a starship, lit by strip lights, with space beyond its great window.</summary>
internal static class StarshipPainter
{
    /// <summary>
    /// Glow is a colour here, tinting the strip light, floor lights and crate lamps; Scenery.Glow
    /// is the method that paints a haze.
    /// </summary>
    private static readonly Color Hull = Rgb(0x2c3454), Panel = Rgb(0x3a4468), Glow = Rgb(0x4fe3ff);

    public static void Draw(Painter p, GameRandom random)
    {
        const float h = Scenery.Horizon;
        Scenery.Sky(p, Rgb(0x1a1f36), Hull, 0f, h);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 8; col++)
            {
                // Panels 94 wide repeat every 100, and the dark fill grown by 3 on each side
                // closes the 6-unit seam. Odd rows shift by half a step to stagger the joints.
                var x0 = -30f + col * 100f + (row % 2) * 50f;
                var y0 = -20f + row * 100f;
                var panel = RoundedBox.Between(x0, y0, x0 + 94f, y0 + 94f, 8f);
                p.Fill(panel, Rgb(0x161a2e), grow: 3f);
                p.Fill(panel, Paint.Linear(Light(Panel, 0.08f), Shade(Panel, 0.25f), 0f, y0, 0f, y0 + 94f));
                p.Fill(new Circle(x0 + 8f, y0 + 8f, 2.2f), Rgb(0x8090b8));
                p.Fill(new Circle(x0 + 86f, y0 + 86f, 2.2f), Rgb(0x8090b8));
            }
        }

        Window(p, random, 360f, 176f, 196f, 78f);
        Pipe(p, 40f, 0f, 40f, h);
        Pipe(p, 680f, 0f, 680f, h);
        // Comes after the window and pipes so that its housing, y 258 to 278, crosses both. The
        // deck fill starts at 280 and then hides the lower part of its glow and the pipes' round
        // ends.
        StripLight(p, h - 12f);

        // The hangar deck: dark plates, a hazard edge, painted lane marks and glowing floor lights.
        p.Fill(RoundedBox.Between(-10f, h, 730f, 1290f, 0f), Paint.Linear(Rgb(0x4a4f5e), Rgb(0x23262f), 0f, h, 0f, 1280f));
        for (var y = h + 90f; y < 1280f; y += 120f) p.Fill(RoundedBox.Between(-10f, y - 1.5f, 730f, y + 1.5f, 0f), Rgb(0x15171e, 0.8f));
        for (var x = 0f; x <= 720f; x += 144f) p.Fill(RoundedBox.Between(x - 1.5f, h + 30f, x + 1.5f, 1280f, 0f), Rgb(0x15171e, 0.7f));
        for (var y = h + 90f; y < 1280f; y += 120f)
        {
            for (var x = 0f; x <= 720f; x += 144f)
                p.Fill(new Circle(x + 10f, y + 10f, 2.4f), Rgb(0x7a8094));
        }

        Lanes(p, h);
        p.Fill(RoundedBox.Between(-10f, h, 730f, h + 26f, 0f), Rgb(0x1a1a22));
        // Each stripe is 16 wide in a step of 32, so yellow and dark alternate evenly.
        for (var x = -40f; x < 760f; x += 32f)
            p.Fill(new Polygon(x, h + 26f, x + 16f, h, x + 32f, h, x + 16f, h + 26f), Rgb(0xffc632));
        p.Fill(RoundedBox.Between(-10f, h + 26f, 730f, h + 31f, 0f), Rgb(0x10121c));
        for (var i = 0; i < 8; i++)
        {
            var y = random.Range(h + 80f, 1240f);
            var x = Scenery.SideX(random, i);
            Scenery.Glow(p, x, y, 34f, Glow, 0.35f);
            p.Fill(RoundedBox.Between(x - 14f, y - 4f, x + 14f, y + 4f, 4f), Light(Glow, 0.5f));
        }

        for (var i = 0; i < 4; i++)
        {
            // Bands of 240 with at most 60 of jitter keep the crates in order from far to near: y
            // 400 gives a scale of 0.584, y 1180 gives 1.13.
            var y = h + 120f + i * 240f + random.Range(0f, 60f);
            Crate(p, Scenery.SideX(random, i), y, Scenery.Depth(y));
        }
    }

    /// <summary>Yellow guide lines painted on the deck on both sides of the field, with arrows towards the enemy.</summary>
    private static void Lanes(Painter p, float h)
    {
        var paint = Rgb(0xe8b62a, 0.55f);
        // The lanes run 8 units inside the side strips of Scenery.SideX, which end at 110 and
        // begin at 610.
        foreach (var x in new[] { 118f, 602f })
        {
            p.Fill(RoundedBox.Between(x - 3f, h + 40f, x + 3f, 1280f, 1f), paint);
            for (var y = h + 120f; y < 1240f; y += 220f)
                p.Fill(new Polygon(x - 12f, y + 12f, x, y - 6f, x + 12f, y + 12f, x + 12f, y + 20f, x, y + 2f, x - 12f, y + 20f), paint);
        }
    }

    /// <summary>
    /// The crate stands on y and rises 44 * size above it; outline and shadow blur keep their width
    /// at every size.
    /// </summary>
    private static void Crate(Painter p, float x, float y, float size)
    {
        var line = Rgb(0x10121c);
        var box = RoundedBox.Between(x - 26f * size, y - 44f * size, x + 26f * size, y, 3f * size);
        p.Fill(new Ellipse(x, y, 32f * size, 6f * size), Rgb(0x000000, 0.35f), soft: 4f);
        p.Fill(box, line, grow: 2.5f);
        p.Fill(box, Paint.Linear(Rgb(0x8a94b0), Rgb(0x4e566e), 0f, y - 44f * size, 0f, y));
        p.Fill(RoundedBox.Between(x - 26f * size, y - 26f * size, x + 26f * size, y - 18f * size, 0f), Rgb(0xffc632), blend: Blend.Atop);
        p.Fill(new Circle(x, y - 34f * size, 4f * size), Glow);
    }

    private static void Window(Painter p, GameRandom random, float x, float y, float hw, float hh)
    {
        var frame = new RoundedBox(x, y, hw + 16f, hh + 16f, 40f);
        var glass = new RoundedBox(x, y, hw, hh, 30f);
        p.Fill(frame, Rgb(0x10142a), grow: 3f);
        p.Fill(frame, Paint.Linear(Rgb(0x8c98c0), Rgb(0x4a5478), 0f, y - hh, 0f, y + hh));
        p.Fill(glass, Paint.Linear(Rgb(0x060a22), Rgb(0x1e1450), 0f, y - hh, 0f, y + hh));
        // What the window shows: stars, a nebula and a banded gas giant.
        Scenery.Glow(p, x - 120f, y - 40f, 160f, Rgb(0xb05fff), 0.3f);
        for (var i = 0; i < 60; i++)
        {
            // The inset of 20 keeps stars within the glass's rounded corners without a clip.
            var sx = x + random.Range(-hw + 20f, hw - 20f);
            var sy = y + random.Range(-hh + 20f, hh - 20f);
            p.Fill(new Circle(sx, sy, random.Range(0.8f, 2f)), White with { A = random.Range(0.5f, 1f) });
        }

        // The planet's centre, y 286, lies below the glass's lower edge at 254, so only its upper
        // part shows. The bands are clipped to this already clipped shape, which keeps them inside
        // the glass too.
        var giant = Shape.Clip(new Circle(x + 150f, y + 110f, 150f), glass);
        p.Fill(giant, Paint.Radial(Rgb(0xffb87a), Rgb(0xa0406a), x + 80f, y + 40f, 220f));
        for (var i = 0; i < 4; i++)
            p.Fill(Shape.Clip(new Capsule(x - 20f, y + 10f + i * 38f, x + 320f, y - 40f + i * 38f, 7f), giant), Rgb(0xffe0b0), blend: Blend.Atop, opacity: 0.35f);
        p.Fill(Shape.Clip(new Polygon(x - hw, y - hh, x - hw + 120f, y - hh, x - hw + 20f, y + hh, x - hw - 100f, y + hh), glass), White, opacity: 0.08f);
        // The bars come last to cross the planet and the glare.
        p.Fill(new Capsule(x, y - hh, x, y + hh, 5f), Rgb(0x4a5478));
        p.Fill(new Capsule(x - hw, y, x + hw, y, 4f), Rgb(0x4a5478));
    }

    /// <summary>
    /// Fits upright pipes with y0 above y1: the body and collars take their x from x0 alone.
    /// </summary>
    private static void Pipe(Painter p, float x0, float y0, float x1, float y1)
    {
        p.Fill(new Capsule(x0, y0, x1, y1, 14f), Rgb(0x10142a), grow: 3f);
        p.Fill(RoundedBox.Between(x0 - 14f, y0, x0 + 14f, y1, 0f), Paint.Linear(Rgb(0x9aa6cc), Rgb(0x3e4668), x0 - 14f, 0f, x0 + 14f, 0f));
        for (var y = y0 + 40f; y < y1; y += 90f) p.Fill(RoundedBox.Between(x0 - 16f, y, x0 + 16f, y + 10f, 3f), Rgb(0x5a6488));
    }

    private static void StripLight(Painter p, float y)
    {
        p.Fill(RoundedBox.Between(-10f, y - 10f, 730f, y + 10f, 0f), Rgb(0x10142a));
        p.Fill(RoundedBox.Between(-10f, y - 40f, 730f, y + 40f, 40f), Glow with { A = 0.12f }, soft: 60f);
        p.Fill(RoundedBox.Between(-10f, y - 4f, 730f, y + 4f, 4f), Paint.Linear(Light(Glow, 0.6f), Glow, 0f, y - 4f, 0f, y + 4f));
    }
}
