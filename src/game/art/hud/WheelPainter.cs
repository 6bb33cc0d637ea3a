using Mergefield.Platform;
using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>The bonus wheel's dial of multiplier sectors and the arrow that turns over it.</summary>
internal static class WheelPainter
{
    public const int DialSize = 440;
    public const float SectorRadius = 186f;
    public const float LabelRadius = 140f;
    public const int ArrowWidth = 64;
    public const int ArrowHeight = 156;

    /// <summary>The arrow's hub, in its picture's pixels from the top: the point it turns about.</summary>
    public const float ArrowHubY = 124f;

    private static readonly Color[] SectorColors = [Red, Blue, Green, Purple, Orange];

    public static void Dial(Painter p, IReadOnlyList<WheelMark> marks)
    {
        const float c = DialSize * 0.5f;
        p.Fill(new Circle(c, c, 214f), Ink);
        p.Fill(new Circle(c, c, 208f), Paint.Linear(Light(Gold, 0.45f), GoldDeep, 0f, 12f, 0f, DialSize - 12f));
        p.Fill(new Circle(c, c, SectorRadius + 6f), Ink);
        var half = 180f / marks.Count * MathF.PI / 180f;
        for (var k = 0; k < marks.Count; k++)
        {
            var a = marks[k].Angle * MathF.PI / 180f;
            var wedge = Shape.Clip(new Circle(c, c, SectorRadius), Wedge(c, a - half, a + half));
            var color = SectorColors[k % SectorColors.Length];
            p.Fill(wedge, Paint.Radial(Light(color, 0.3f), Shade(color, 0.12f), c, c, SectorRadius));
        }

        for (var k = 0; k < marks.Count; k++)
        {
            var a = marks[k].Angle * MathF.PI / 180f + half;
            p.Fill(new Capsule(c, c, c + MathF.Sin(a) * SectorRadius, c - MathF.Cos(a) * SectorRadius, 3f), Ink);
        }

        // Studs on the rim, one at each sector edge and one at each centre.
        for (var k = 0; k < 2 * marks.Count; k++)
        {
            var a = marks[k / 2].Angle * MathF.PI / 180f + (k % 2) * half;
            var (sx, sy) = (c + MathF.Sin(a) * 198f, c - MathF.Cos(a) * 198f);
            p.Fill(new Circle(sx, sy, 5.5f), Ink, grow: 2f);
            p.Fill(new Circle(sx, sy, 5.5f), Cream);
        }

        foreach (var mark in marks)
        {
            var a = mark.Angle * MathF.PI / 180f;
            StrokeText.Draw(p, "x" + mark.Multiplier, c + MathF.Sin(a) * LabelRadius, c - MathF.Cos(a) * LabelRadius, 50f,
                Paint.Linear(White, Cream, 0f, 0f, 0f, DialSize), 5f);
        }

        p.Fill(new Circle(c, c - SectorRadius * 0.4f, SectorRadius * 0.9f), White, blend: Blend.Atop, opacity: 0.08f);
    }

    /// <summary>A needle pointing up from its hub, its tip <paramref name="reach"/> pixels from the hub.</summary>
    public static void Arrow(Painter p, float reach)
    {
        const float x = ArrowWidth * 0.5f;
        var tip = ArrowHubY - reach;
        var needle = new Polygon(x, tip, x + 19f, tip + 40f, x + 9f, tip + 40f, x + 8f, ArrowHubY, x - 8f, ArrowHubY, x - 9f, tip + 40f, x - 19f, tip + 40f);
        p.Fill(needle, Ink, grow: 5f);
        p.Fill(new Circle(x, ArrowHubY, 25f), Ink);
        p.Fill(needle, Paint.Linear(White, Rgb(0xd7dceb), x - 19f, 0f, x + 19f, 0f));
        p.Fill(new Polygon(x, tip + 6f, x + 4f, tip + 34f, x - 12f, tip + 34f), Red, opacity: 0.9f);
        p.Fill(new Circle(x, ArrowHubY, 20f), Paint.Radial(Light(Red, 0.4f), Shade(Red, 0.15f), x - 6f, ArrowHubY - 6f, 24f));
        p.Fill(new Circle(x - 6f, ArrowHubY - 7f, 6f), White, opacity: 0.55f);
    }

    /// <summary>The part of the plane between two directions from the dial's centre (radians clockwise from up), less than half a turn apart.</summary>
    private static Shape Wedge(float c, float from, float to) =>
        Shape.Clip(new HalfPlane(c, c, -MathF.Cos(from), -MathF.Sin(from)), new HalfPlane(c, c, MathF.Cos(to), MathF.Sin(to)));
}
