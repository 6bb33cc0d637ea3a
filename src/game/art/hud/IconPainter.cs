using Mergefield.Platform;
using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>The HUD's small symbols, each drawn around a centre at a size (in pixels, y down).</summary>
internal static class IconPainter
{
    public static void Coin(Painter p, float x, float y, float r)
    {
        var line = MathF.Max(1.5f, r * 0.09f);
        p.Fill(new Circle(x, y + r * 0.08f, r), Ink, grow: line);
        p.Fill(new Circle(x, y + r * 0.08f, r), GoldDeep);
        p.Fill(new Circle(x, y - r * 0.02f, r * 0.94f), Paint.Linear(Light(Gold, 0.45f), Gold, 0f, y - r, 0f, y + r));
        p.Fill(Shape.Cut(new Circle(x, y, r * 0.74f), new Circle(x, y, r * 0.64f)), GoldDeep, opacity: 0.7f);
        Star(p, x, y + r * 0.02f, r * 0.44f, Light(Gold, 0.25f), outline: r * 0.06f, ink: Shade(GoldDeep, 0.15f));
        p.Fill(new Ellipse(x - r * 0.38f, y - r * 0.42f, r * 0.3f, r * 0.14f, -0.7f), White, opacity: 0.8f);
    }

    public static void Star(Painter p, float x, float y, float r, Color color, float outline, Color? ink = null)
    {
        var xy = new float[20];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var rr = i % 2 == 0 ? r : r * 0.48f;
            xy[2 * i] = x + MathF.Cos(a) * rr;
            xy[2 * i + 1] = y + MathF.Sin(a) * rr;
        }

        var star = new Polygon(xy);
        if (outline > 0f) p.Fill(star, ink ?? Ink, grow: outline);
        p.Fill(star, Paint.Linear(Light(color, 0.35f), Shade(color, 0.1f), 0f, y - r, 0f, y + r));
    }

    /// <summary>A sword pointing up-right along <paramref name="angle"/> (radians from up, clockwise).</summary>
    public static void Sword(Painter p, float x, float y, float size, float angle, Color blade)
    {
        var (s, c) = (MathF.Sin(angle), MathF.Cos(angle));
        (float, float) At(float along, float side) => (x + s * along * size + c * side * size, y - c * along * size + s * side * size);
        var (tx, ty) = At(0.5f, 0f);
        var (b0x, b0y) = At(-0.12f, -0.09f);
        var (b1x, b1y) = At(-0.12f, 0.09f);
        var (t0x, t0y) = At(0.4f, -0.085f);
        var (t1x, t1y) = At(0.4f, 0.085f);
        var bladeShape = new Polygon(b0x, b0y, t0x, t0y, tx, ty, t1x, t1y, b1x, b1y);
        var (g0x, g0y) = At(-0.14f, -0.24f);
        var (g1x, g1y) = At(-0.14f, 0.24f);
        var (h0x, h0y) = At(-0.17f, 0f);
        var (h1x, h1y) = At(-0.42f, 0f);
        var line = size * 0.05f;
        var guard = new Capsule(g0x, g0y, g1x, g1y, size * 0.055f);
        var handle = new Capsule(h0x, h0y, h1x, h1y, size * 0.06f);
        var pommel = new Circle(h1x, h1y, size * 0.085f);
        p.Fill(bladeShape, Ink, grow: line);
        p.Fill(guard, Ink, grow: line);
        p.Fill(handle, Ink, grow: line);
        p.Fill(pommel, Ink, grow: line);
        p.Fill(bladeShape, Paint.Linear(White, blade, b0x, b0y, b1x, b1y));
        p.Fill(handle, Rgb(0x8a5a36));
        p.Fill(guard, Paint.Linear(Light(Gold, 0.3f), GoldDeep, 0f, g0y - size * 0.05f, 0f, g0y + size * 0.05f));
        p.Fill(pommel, Gold);
    }

    /// <summary>A strung bow with an arrow nocked, aiming up-right.</summary>
    public static void Bow(Painter p, float x, float y, float size)
    {
        p.SetFrame(x, y, size, yUp: false, MathF.PI / 4f);
        var line = 0.05f;
        var limb = Shape.Cut(new Ellipse(0f, 0f, 0.26f, 0.46f), new Ellipse(-0.06f, 0f, 0.24f, 0.42f));
        var bow = Shape.Clip(limb, new HalfPlane(0f, 0f, -1f, 0f));
        var str = new Capsule(0f, -0.44f, 0f, 0.44f, 0.012f);
        var shaft = new Capsule(-0.05f, 0f, 0.42f, 0f, 0.025f);
        var head = new Polygon(0.36f, -0.08f, 0.52f, 0f, 0.36f, 0.08f);
        var fletch = new Polygon(-0.08f, 0f, 0f, -0.09f, 0.08f, -0.09f, 0.02f, 0f, 0.08f, 0.09f, 0f, 0.09f);
        p.Fill(str, Ink, grow: 0.02f);
        p.Fill(str, Cream);
        p.Fill(shaft, Ink, grow: line);
        p.Fill(head, Ink, grow: line);
        p.Fill(fletch, Ink, grow: line);
        p.Fill(bow, Ink, grow: line);
        p.Fill(shaft, Rgb(0xd8a86a));
        p.Fill(head, Steel);
        p.Fill(fletch, Red);
        p.Fill(bow, Paint.Linear(Rgb(0xd0884a), Rgb(0x8a5030), 0f, -0.4f, 0f, 0.4f));
        p.Fill(RoundedBox.Between(0.17f, -0.08f, 0.29f, 0.08f, 0.03f), Ink, grow: 0.02f);
        p.Fill(RoundedBox.Between(0.17f, -0.08f, 0.29f, 0.08f, 0.03f), Rgb(0x6a3a22));
        p.SetFrame(0f, 0f, 1f, yUp: false);
    }

    public static void Gear(Painter p, float x, float y, float r, Color color)
    {
        var teeth = new float[8 * 4 * 2];
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            for (var k = 0; k < 4; k++)
            {
                var da = (k - 1.5f) * 0.2f;
                var rr = k is 1 or 2 ? r : r * 0.76f;
                teeth[(i * 4 + k) * 2] = x + MathF.Cos(a + da) * rr;
                teeth[(i * 4 + k) * 2 + 1] = y + MathF.Sin(a + da) * rr;
            }
        }

        var gear = Shape.Cut(new Polygon(teeth), new Circle(x, y, r * 0.3f));
        p.Fill(gear, Ink, grow: r * 0.1f);
        p.Fill(gear, Paint.Linear(Light(color, 0.5f), color, 0f, y - r, 0f, y + r));
    }

    public static void Cards(Painter p, float x, float y, float size)
    {
        for (var i = 0; i < 3; i++)
        {
            var card = new RoundedBox(x + (i - 1) * size * 0.2f, y + MathF.Abs(i - 1) * size * 0.05f, size * 0.26f, size * 0.36f, size * 0.06f, (i - 1) * 0.3f);
            p.Fill(card, Ink, grow: size * 0.05f);
            p.Fill(card, i == 1 ? Cream : Rgb(0xe6dcc8));
        }

        Star(p, x, y, size * 0.16f, Gold, size * 0.03f);
    }

    /// <summary>A speaker with sound waves, or crossed out when the sound is off.</summary>
    public static void Speaker(Painter p, float x, float y, float size, bool on)
    {
        var body = Shape.Union(RoundedBox.Between(x - size * 0.38f, y - size * 0.13f, x - size * 0.16f, y + size * 0.13f, size * 0.03f),
            new Polygon(x - size * 0.2f, y - size * 0.13f, x + size * 0.05f, y - size * 0.34f, x + size * 0.05f, y + size * 0.34f, x - size * 0.2f, y + size * 0.13f));
        p.Fill(body, Ink, grow: size * 0.05f);
        p.Fill(body, Paint.Linear(White, Rgb(0xd8e2f0), 0f, y - size * 0.3f, 0f, y + size * 0.3f));
        if (on)
        {
            for (var i = 0; i < 2; i++)
            {
                var r = size * (0.2f + i * 0.15f);
                var wave = Shape.Clip(Shape.Cut(new Circle(x + size * 0.06f, y, r + size * 0.04f), new Circle(x + size * 0.06f, y, r - size * 0.04f)),
                    new Polygon(x + size * 0.06f, y, x + size, y - size * 0.85f, x + size, y + size * 0.85f));
                p.Fill(wave, Ink, grow: size * 0.04f);
                p.Fill(wave, White);
            }

            return;
        }

        var cross = Shape.Union(new Capsule(x + size * 0.16f, y - size * 0.16f, x + size * 0.42f, y + size * 0.16f, size * 0.05f),
            new Capsule(x + size * 0.16f, y + size * 0.16f, x + size * 0.42f, y - size * 0.16f, size * 0.05f));
        p.Fill(cross, Ink, grow: size * 0.04f);
        p.Fill(cross, Red);
    }

    public static void Play(Painter p, float x, float y, float r)
    {
        p.Fill(new Circle(x, y, r), Ink, grow: r * 0.12f);
        p.Fill(new Circle(x, y, r), Paint.Linear(Rgb(0xff6a8a), Rgb(0xd81e5a), 0f, y - r, 0f, y + r));
        var tri = new Polygon(x - r * 0.32f, y - r * 0.45f, x + r * 0.52f, y, x - r * 0.32f, y + r * 0.45f);
        p.Fill(tri, White, grow: r * 0.06f);
        p.Fill(new Ellipse(x - r * 0.3f, y - r * 0.55f, r * 0.4f, r * 0.16f, -0.4f), White, opacity: 0.35f);
    }

    /// <summary>A red heart: the mark beside a unit's health.</summary>
    public static void Heart(Painter p, float x, float y, float size)
    {
        var r = size * 0.26f;
        var heart = Shape.Union(Shape.Union(new Circle(x - r * 0.95f, y - r * 0.55f, r), new Circle(x + r * 0.95f, y - r * 0.55f, r)),
            new Polygon(x - r * 1.9f, y - r * 0.3f, x + r * 1.9f, y - r * 0.3f, x, y + size * 0.44f));
        p.Fill(heart, Ink, grow: size * 0.06f);
        p.Fill(heart, Paint.Linear(Light(Red, 0.35f), Shade(Red, 0.15f), 0f, y - size * 0.4f, 0f, y + size * 0.44f));
        p.Fill(new Ellipse(x - r * 1.05f, y - r * 0.75f, r * 0.45f, r * 0.28f, -0.6f), White, opacity: 0.7f);
    }

    /// <summary>A lidded bin with ribs, for recycling a unit.</summary>
    public static void Bin(Painter p, float x, float y, float size)
    {
        var body = new Polygon(x - size * 0.3f, y - size * 0.2f, x + size * 0.3f, y - size * 0.2f, x + size * 0.24f, y + size * 0.42f, x - size * 0.24f, y + size * 0.42f);
        var lid = RoundedBox.Between(x - size * 0.38f, y - size * 0.33f, x + size * 0.38f, y - size * 0.22f, size * 0.04f);
        var handle = Shape.Cut(RoundedBox.Between(x - size * 0.12f, y - size * 0.44f, x + size * 0.12f, y - size * 0.3f, size * 0.05f),
            RoundedBox.Between(x - size * 0.06f, y - size * 0.39f, x + size * 0.06f, y - size * 0.3f, size * 0.02f));
        p.Fill(body, Ink, grow: size * 0.05f);
        p.Fill(lid, Ink, grow: size * 0.05f);
        p.Fill(handle, Ink, grow: size * 0.05f);
        p.Fill(body, Paint.Linear(White, Steel, x - size * 0.3f, 0f, x + size * 0.3f, 0f));
        for (var i = -1; i <= 1; i++)
            p.Fill(new Capsule(x + i * size * 0.12f, y - size * 0.08f, x + i * size * 0.1f, y + size * 0.3f, size * 0.03f), Shade(Steel, 0.35f));
        p.Fill(lid, Paint.Linear(White, Steel, 0f, y - size * 0.33f, 0f, y - size * 0.22f));
        p.Fill(handle, Steel);
    }
}
