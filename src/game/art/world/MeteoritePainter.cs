using Mergefield.Platform;
using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>The first space map: a battle on an asteroid, with meteors streaking through a violet sky.</summary>
internal static class MeteoritePainter
{
    private static readonly Color Rockface = Rgb(0x8a7696);

    public static void Draw(Painter p, GameRandom random)
    {
        Scenery.Sky(p, Rgb(0x120d36), Rgb(0x44246a), 0f, 620f);
        Scenery.Glow(p, 150f, 250f, 220f, Rgb(0xff5fd2), 0.3f);
        Scenery.Glow(p, 580f, 420f, 230f, Rgb(0x5fd8ff), 0.22f);
        Scenery.Stars(p, random, 170, 0f, 600f);
        RingedPlanet(p, 575f, 165f, 70f);
        Meteor(p, 90f, 60f, 290f, 250f, 26f);
        Meteor(p, 520f, 330f, 620f, 400f, 13f);
        Scenery.Rock(p, 110f, 430f, 22f, Rockface, random);
        Scenery.Rock(p, 660f, 520f, 15f, Rockface, random);
        Scenery.Rock(p, 400f, 120f, 10f, Rockface, random);

        // The asteroid's surface curves away at the horizon.
        var ground = new Circle(360f, 2700f, 2160f);
        p.Fill(Shape.Cut(new Circle(360f, 2700f, 2166f), ground), Rgb(0xb7a3c4), soft: 4f, opacity: 0.7f);
        p.Fill(ground, Paint.Linear(Rgb(0x84719a), Rgb(0x4a3c5c), 0f, 540f, 0f, 1280f));
        Scenery.Patches(p, random, 10, 600f, 1260f, Rgb(0x9a86ad), Rgb(0x3e3250));
        for (var i = 0; i < 18; i++)
        {
            var y = random.Range(580f, 1260f);
            Scenery.Crater(p, random.Range(0f, 720f), y, random.Range(16f, 46f) * (0.6f + (y - 540f) / 900f), Rgb(0x74628a));
        }

        for (var i = 0; i < 10; i++)
        {
            var y = random.Range(600f, 1260f);
            Crystal(p, random.Range(20f, 700f), y, 0.7f + (y - 540f) / 800f, i % 2 == 0 ? Rgb(0x5fe6ff) : Rgb(0xff6fe0));
        }

        for (var i = 0; i < 14; i++)
        {
            var y = random.Range(580f, 1270f);
            Scenery.Rock(p, random.Range(0f, 720f), y, random.Range(5f, 11f) * (0.7f + (y - 540f) / 700f), Rgb(0x6b5a7c), random);
        }
    }

    private static void RingedPlanet(Painter p, float x, float y, float r)
    {
        Scenery.Glow(p, x, y, r * 1.8f, Rgb(0xffa66a), 0.25f);
        var back = Shape.Clip(Shape.Cut(new Ellipse(x, y, r * 1.9f, r * 0.42f, -0.3f), new Ellipse(x, y, r * 1.45f, r * 0.26f, -0.3f)), new HalfPlane(x, y, 0.3f, 1f));
        p.Fill(back, Rgb(0xf7d9a0, 0.8f));
        p.Fill(new Circle(x, y, r), Paint.Radial(Rgb(0xffc27a), Rgb(0xc8503a), x - r * 0.4f, y - r * 0.4f, r * 1.5f));
        p.Fill(Shape.Clip(new Circle(x, y, r), new Capsule(x - r, y - r * 0.1f, x + r, y - r * 0.4f, r * 0.12f)), Rgb(0xffe0a0), blend: Blend.Atop, opacity: 0.5f);
        p.Fill(Shape.Clip(new Circle(x, y, r), new Capsule(x - r, y + r * 0.35f, x + r, y + r * 0.05f, r * 0.1f)), Rgb(0x9a3a30), blend: Blend.Atop, opacity: 0.5f);
        var front = Shape.Clip(Shape.Cut(new Ellipse(x, y, r * 1.9f, r * 0.42f, -0.3f), new Ellipse(x, y, r * 1.45f, r * 0.26f, -0.3f)), new HalfPlane(x, y, -0.3f, -1f));
        p.Fill(front, Rgb(0xf7d9a0, 0.9f));
    }

    /// <summary>A burning rock with its tail behind it, flying from (x0, y0) towards (x1, y1).</summary>
    private static void Meteor(Painter p, float x0, float y0, float x1, float y1, float r)
    {
        p.Fill(new Capsule(x0, y0, x1, y1, r * 0.2f, r * 1.05f), Paint.Linear(Rgb(0xff6a2a, 0f), Rgb(0xffb04a, 0.85f), x0, y0, x1, y1), soft: r * 0.3f);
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
        foreach (var shard in shards)
        {
            p.Fill(shard, Shade(color, 0.55f), grow: 1.8f);
            p.Fill(shard, Paint.Linear(Light(color, 0.6f), color, 0f, y - 36f * size, 0f, y));
        }
    }
}
