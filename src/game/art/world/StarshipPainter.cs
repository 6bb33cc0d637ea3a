using Mergefield.Platform;
using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>The third space map: the deck of a starship, lit by strip lights, with space beyond its great window.</summary>
internal static class StarshipPainter
{
    private static readonly Color Hull = Rgb(0x2c3454), Panel = Rgb(0x3a4468), Glow = Rgb(0x4fe3ff);

    public static void Draw(Painter p, GameRandom random)
    {
        Scenery.Sky(p, Rgb(0x1a1f36), Hull, 0f, 600f);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 6; col++)
            {
                var x0 = -20f + col * 130f + (row % 2) * 65f;
                var y0 = 20f + row * 150f;
                var panel = RoundedBox.Between(x0, y0, x0 + 122f, y0 + 140f, 10f);
                p.Fill(panel, Rgb(0x161a2e), grow: 3f);
                p.Fill(panel, Paint.Linear(Light(Panel, 0.08f), Shade(Panel, 0.25f), 0f, y0, 0f, y0 + 140f));
                p.Fill(new Circle(x0 + 10f, y0 + 10f, 2.5f), Rgb(0x8090b8));
                p.Fill(new Circle(x0 + 112f, y0 + 130f, 2.5f), Rgb(0x8090b8));
            }
        }

        Window(p, random, 360f, 250f, 250f, 150f);
        Pipe(p, 70f, 0f, 70f, 560f);
        Pipe(p, 650f, 0f, 650f, 560f);
        StripLight(p, 520f);

        // The deck: riveted plates with a hazard edge and glowing floor lights.
        p.Fill(RoundedBox.Between(-10f, 548f, 730f, 1290f, 0f), Paint.Linear(Rgb(0x56618a), Rgb(0x2a3150), 0f, 548f, 0f, 1280f));
        for (var y = 600f; y < 1280f; y += 110f) p.Fill(RoundedBox.Between(-10f, y, 730f, y + 3f, 0f), Rgb(0x1e2440, 0.7f));
        for (var x = 0f; x <= 720f; x += 120f) p.Fill(RoundedBox.Between(x - 1.5f, 560f, x + 1.5f, 1280f, 0f), Rgb(0x1e2440, 0.6f));
        for (var y = 600f; y < 1280f; y += 110f)
        {
            for (var x = 0f; x <= 720f; x += 120f)
                p.Fill(new Circle(x + 10f, y + 10f, 2.4f), Rgb(0x8a96bd));
        }

        p.Fill(RoundedBox.Between(-10f, 548f, 730f, 584f, 0f), Rgb(0x1a1a22));
        for (var x = -40f; x < 760f; x += 40f)
            p.Fill(new Polygon(x, 584f, x + 20f, 548f, x + 40f, 548f, x + 20f, 584f), Rgb(0xffc632));
        p.Fill(RoundedBox.Between(-10f, 584f, 730f, 590f, 0f), Rgb(0x10121c));
        for (var i = 0; i < 8; i++)
        {
            var x = 45f + i * 90f;
            var y = 650f + (i % 2) * 300f + random.Range(0f, 200f);
            Scenery.Glow(p, x, y, 34f, Glow, 0.35f);
            p.Fill(RoundedBox.Between(x - 14f, y - 4f, x + 14f, y + 4f, 4f), Light(Glow, 0.5f));
        }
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
            var sx = x + random.Range(-hw + 20f, hw - 20f);
            var sy = y + random.Range(-hh + 20f, hh - 20f);
            p.Fill(new Circle(sx, sy, random.Range(0.8f, 2f)), White with { A = random.Range(0.5f, 1f) });
        }

        var giant = Shape.Clip(new Circle(x + 150f, y + 110f, 150f), glass);
        p.Fill(giant, Paint.Radial(Rgb(0xffb87a), Rgb(0xa0406a), x + 80f, y + 40f, 220f));
        for (var i = 0; i < 4; i++)
            p.Fill(Shape.Clip(new Capsule(x - 20f, y + 10f + i * 38f, x + 320f, y - 40f + i * 38f, 7f), giant), Rgb(0xffe0b0), blend: Blend.Atop, opacity: 0.35f);
        p.Fill(Shape.Clip(new Polygon(x - hw, y - hh, x - hw + 120f, y - hh, x - hw + 20f, y + hh, x - hw - 100f, y + hh), glass), White, opacity: 0.08f);
        p.Fill(new Capsule(x, y - hh, x, y + hh, 5f), Rgb(0x4a5478));
        p.Fill(new Capsule(x - hw, y, x + hw, y, 4f), Rgb(0x4a5478));
    }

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
