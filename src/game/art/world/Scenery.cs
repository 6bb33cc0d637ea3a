using Mergefield.Platform;
using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>Pieces every map shares: skies, stars, clouds, craters, rocks and grass, in design pixels (y down).</summary>
internal static class Scenery
{
    public const float Width = 720f;
    public const float Height = 1280f;

    /// <summary>
    /// Where every map's ground meets its sky: high enough that the enemy's back row stands on
    /// ground, leaving the band under the HUD for the map's landmarks.
    /// </summary>
    public const float Horizon = 280f;

    /// <summary>How large a thing on the ground at design height y looks: small at the horizon, full size at the bottom.</summary>
    public static float Depth(float y) => 0.5f + (y - Horizon) / (Height - Horizon) * 0.7f;

    /// <summary>A random x on the ground, kept to the two side strips where props do not sit behind the armies.</summary>
    public static float SideX(GameRandom random, int i) => i % 2 == 0 ? random.Range(-10f, 110f) : random.Range(610f, 730f);

    /// <summary>Paints with a frame scaled about a point, so a landmark drawn at full size sits small on the horizon.</summary>
    public static void Scaled(Painter p, float x, float y, float scale, Action<Painter> draw)
    {
        p.SetFrame(x, y, scale, yUp: false);
        draw(p);
        p.SetFrame(0f, 0f, 1f, yUp: false);
    }

    public static void Sky(Painter p, Color top, Color bottom, float from, float to) =>
        p.Fill(RoundedBox.Between(-10f, from, Width + 10f, to, 0f), Paint.Linear(top, bottom, 0f, from, 0f, to));

    public static void Stars(Painter p, GameRandom random, int count, float top, float bottom)
    {
        for (var i = 0; i < count; i++)
        {
            var x = random.Range(0f, Width);
            var y = random.Range(top, bottom);
            var r = random.Range(0.8f, 2.2f);
            var c = Mix(White, i % 3 == 0 ? Rgb(0xffe9a8) : Rgb(0xbfe3ff), random.Range(0f, 0.5f));
            p.Fill(new Circle(x, y, r), c with { A = random.Range(0.55f, 1f) });
            if (r > 2f)
            {
                // The brightest stars twinkle with a small cross.
                p.Fill(new Capsule(x - r * 3.5f, y, x + r * 3.5f, y, 0.6f), White with { A = 0.7f });
                p.Fill(new Capsule(x, y - r * 3.5f, x, y + r * 3.5f, 0.6f), White with { A = 0.7f });
            }
        }
    }

    /// <summary>A soft cloud of light: nebulae, glows and hazes.</summary>
    public static void Glow(Painter p, float x, float y, float radius, Color color, float alpha) =>
        p.Fill(new Circle(x, y, radius), Paint.Radial(color with { A = alpha }, color with { A = 0f }, x, y, radius));

    public static void Cloud(Painter p, float x, float y, float size)
    {
        var puff = Shape.Union(
            Shape.Union(new Circle(x - 38f * size, y + 6f * size, 26f * size), new Circle(x, y - 10f * size, 36f * size)),
            Shape.Union(new Circle(x + 40f * size, y + 4f * size, 28f * size), RoundedBox.Between(x - 60f * size, y + 2f * size, x + 64f * size, y + 30f * size, 14f * size)));
        p.Fill(puff, Rgb(0x9fd3f0, 0.55f), grow: 3f);
        p.Fill(puff, Paint.Linear(White, Rgb(0xdcefff), 0f, y - 40f * size, 0f, y + 30f * size));
    }

    /// <summary>A bowl in the ground seen from a low angle: shadowed inside, lit on the far rim.</summary>
    public static void Crater(Painter p, float x, float y, float rx, Color ground)
    {
        var ry = rx * 0.42f;
        p.Fill(new Ellipse(x, y - ry * 0.15f, rx * 1.12f, ry * 1.2f), Light(ground, 0.18f));
        p.Fill(new Ellipse(x, y, rx, ry), Shade(ground, 0.3f));
        p.Fill(new Ellipse(x, y + ry * 0.25f, rx * 0.8f, ry * 0.62f), Shade(ground, 0.12f));
    }

    public static void Rock(Painter p, float x, float y, float size, Color color, GameRandom random)
    {
        var xy = new float[14];
        for (var i = 0; i < 7; i++)
        {
            var a = MathF.PI * 2f * i / 7f;
            var r = size * random.Range(0.75f, 1.1f);
            xy[2 * i] = x + MathF.Cos(a) * r * 1.3f;
            xy[2 * i + 1] = y + MathF.Sin(a) * r * 0.8f;
        }

        var rock = new Polygon(xy);
        p.Shaded(rock, color, MathF.Max(2f, size * 0.14f), light: 0.3f, shade: 0.3f);
        p.Fill(new Ellipse(x - size * 0.35f, y - size * 0.35f, size * 0.45f, size * 0.18f, -0.3f), White, blend: Blend.Atop, opacity: 0.25f);
    }

    public static void Tuft(Painter p, float x, float y, float size, Color color)
    {
        p.Fill(new Polygon(x - 6f * size, y, x - 4f * size, y - 12f * size, x - 1f * size, y), color);
        p.Fill(new Polygon(x - 2f * size, y, x + 1f * size, y - 16f * size, x + 3f * size, y), color);
        p.Fill(new Polygon(x + 2f * size, y, x + 7f * size, y - 10f * size, x + 6f * size, y), color);
    }

    /// <summary>Soft patches that break up a large ground so it does not read as a flat fill.</summary>
    public static void Patches(Painter p, GameRandom random, int count, float top, float bottom, Color light, Color dark)
    {
        for (var i = 0; i < count; i++)
        {
            var x = random.Range(-40f, Width + 40f);
            var y = random.Range(top, bottom);
            var r = random.Range(40f, 110f);
            p.Fill(new Ellipse(x, y, r, r * 0.38f), i % 2 == 0 ? light : dark, soft: r * 0.35f, opacity: 0.5f);
        }
    }

    /// <summary>A range of hills or mountains along a baseline, with a lit upper band.</summary>
    public static void Range(Painter p, GameRandom random, float baseY, float minH, float maxH, int peaks, Color color, bool rounded)
    {
        var xy = new float[(peaks * 2 + 3) * 2];
        var n = 0;
        var step = (Width + 200f) / (peaks * 2);
        for (var i = 0; i <= peaks * 2; i++)
        {
            xy[n++] = -100f + i * step;
            xy[n++] = baseY - (i % 2 == 1 ? random.Range(minH, maxH) : random.Range(minH * 0.2f, minH * 0.6f));
        }

        xy[n++] = Width + 100f;
        xy[n++] = baseY + 120f;
        xy[n++] = -100f;
        xy[n] = baseY + 120f;
        var range = new Polygon(xy);
        if (rounded) p.Fill(range, Paint.Linear(Light(color, 0.12f), Shade(color, 0.1f), 0f, baseY - maxH, 0f, baseY + 60f), grow: 18f);
        else p.Fill(range, Paint.Linear(Light(color, 0.12f), Shade(color, 0.1f), 0f, baseY - maxH, 0f, baseY + 60f));
    }
}
