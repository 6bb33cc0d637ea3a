using Mergefield.Platform;
using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>The second space map: grey dust and craters, with the blue home planet hanging in the black sky.</summary>
internal static class MoonPainter
{
    public static void Draw(Painter p, GameRandom random)
    {
        Scenery.Sky(p, Rgb(0x050b22), Rgb(0x1a2a58), 0f, 620f);
        Scenery.Stars(p, random, 220, 0f, 600f);
        HomePlanet(p, 175f, 205f, 105f, random);
        Scenery.Glow(p, 600f, 520f, 200f, Rgb(0x6a8cff), 0.2f);

        var ground = new Circle(360f, 2900f, 2340f);
        p.Fill(Shape.Cut(new Circle(360f, 2900f, 2345f), ground), Rgb(0xeef1ff), soft: 5f, opacity: 0.6f);
        p.Fill(ground, Paint.Linear(Rgb(0xd6d9e6), Rgb(0x8e94ab), 0f, 560f, 0f, 1280f));
        Scenery.Patches(p, random, 11, 600f, 1260f, Rgb(0xe4e7f2), Rgb(0x8a90a6));
        for (var i = 0; i < 26; i++)
        {
            var y = random.Range(590f, 1265f);
            Scenery.Crater(p, random.Range(-20f, 740f), y, random.Range(14f, 52f) * (0.55f + (y - 560f) / 900f), Rgb(0xb8bccd));
        }

        for (var i = 0; i < 16; i++)
        {
            var y = random.Range(590f, 1270f);
            Scenery.Rock(p, random.Range(0f, 720f), y, random.Range(4f, 10f) * (0.7f + (y - 560f) / 700f), Rgb(0x9ea3b8), random);
        }
    }

    private static void HomePlanet(Painter p, float x, float y, float r, GameRandom random)
    {
        Scenery.Glow(p, x, y, r * 1.5f, Rgb(0x6ab8ff), 0.45f);
        var planet = new Circle(x, y, r);
        p.Fill(planet, Paint.Radial(Rgb(0x6fc3ff), Rgb(0x1f5fc8), x - r * 0.35f, y - r * 0.35f, r * 1.4f));
        for (var i = 0; i < 6; i++)
        {
            var cx = x + random.Range(-r * 0.8f, r * 0.8f);
            var cy = y + random.Range(-r * 0.8f, r * 0.8f);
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
        p.Fill(Shape.Cut(new Circle(x, y, r + 3f), planet), Rgb(0xaee0ff, 0.8f));
    }
}
