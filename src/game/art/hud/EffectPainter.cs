using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>White particle shapes with soft edges, tinted by whatever emits them.</summary>
internal static class EffectPainter
{
    /// <summary>A sharp burst of <paramref name="points"/> spikes: a blow landing.</summary>
    public static void Burst(Painter p, float size, int points)
    {
        var c = size * 0.5f;
        var xy = new float[points * 4];
        for (var i = 0; i < 2 * points; i++)
        {
            var a = i * MathF.PI / points - MathF.PI / 2f;
            var r = i % 2 == 0 ? c * 0.92f : c * 0.36f;
            xy[2 * i] = c + MathF.Cos(a) * r;
            xy[2 * i + 1] = c + MathF.Sin(a) * r;
        }

        p.Fill(new Polygon(xy), White with { A = 0.85f }, soft: 2f);
        p.Fill(new Circle(c, c, c * 0.3f), White, soft: c * 0.2f);
    }

    /// <summary><paramref name="count"/> wedges of light from a glowing centre, fading before the edge, so the burst can turn without a visible rim.</summary>
    public static void Rays(Painter p, float size, int count)
    {
        var c = size * 0.5f;
        var fade = Paint.Radial(White with { A = 0.8f }, White with { A = 0f }, c, c, c * 0.98f);
        var half = MathF.PI / (2f * count);
        for (var i = 0; i < count; i++)
        {
            var a = i * 2f * MathF.PI / count;
            p.Fill(new Polygon(c, c, c + MathF.Cos(a - half) * c * 1.4f, c + MathF.Sin(a - half) * c * 1.4f,
                c + MathF.Cos(a + half) * c * 1.4f, c + MathF.Sin(a + half) * c * 1.4f), fade, soft: 1.5f);
        }
        p.Fill(new Circle(c, c, c * 0.45f), Paint.Radial(White with { A = 0.7f }, White with { A = 0f }, c, c, c * 0.45f));
    }

    /// <summary>A four-pointed twinkle with a glow: the sparkle of a merge.</summary>
    public static void Sparkle(Painter p, float size)
    {
        var c = size * 0.5f;
        p.Fill(new Circle(c, c, c * 0.9f), Paint.Radial(White with { A = 0.55f }, White with { A = 0f }, c, c, c * 0.9f));
        var w = c * 0.16f;
        var star = new Polygon(c, c * 0.04f, c + w, c - w, c * 1.96f, c, c + w, c + w, c, c * 1.96f, c - w, c + w, c * 0.04f, c, c - w, c - w);
        p.Fill(star, White, soft: 1.5f);
    }

    /// <summary>A soft round puff of three lobes: dust where a unit lands.</summary>
    public static void Puff(Painter p, float size)
    {
        var c = size * 0.5f;
        var cloud = Shape.Union(new Circle(c, c + c * 0.12f, c * 0.56f),
            Shape.Union(new Circle(c - c * 0.34f, c - c * 0.18f, c * 0.4f), new Circle(c + c * 0.32f, c - c * 0.22f, c * 0.44f)));
        p.Fill(cloud, White with { A = 0.9f }, grow: -c * 0.06f, soft: c * 0.22f);
    }

    /// <summary>A soft white ring: the tutorial's highlight around what to press.</summary>
    public static void Ring(Painter p, float size)
    {
        var c = size * 0.5f;
        var ring = Shape.Cut(new Circle(c, c, c * 0.86f), new Circle(c, c, c * 0.66f));
        p.Fill(ring, White with { A = 0.35f }, soft: c * 0.12f);
        p.Fill(ring, White, grow: -c * 0.05f, soft: c * 0.04f);
    }
}
