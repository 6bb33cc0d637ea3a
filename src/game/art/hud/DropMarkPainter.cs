using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>
/// The badges over the cell a held unit would land on, one shape and colour for each outcome, so a
/// merge, a swap and a plain move tell apart at a glance: a gold plus, two violet arrows, a blue arrow down.
/// </summary>
internal static class DropMarkPainter
{
    public const int Size = 72;

    private const float C = Size / 2f, R = 30f;

    public static void Merge(Painter p)
    {
        Badge(p, Gold);
        var plus = Shape.Union(RoundedBox.Between(C - 17f, C - 5f, C + 17f, C + 5f, 3f), RoundedBox.Between(C - 5f, C - 17f, C + 5f, C + 17f, 3f));
        p.Fill(plus, Ink, grow: 3f);
        p.Fill(plus, White);
    }

    public static void Swap(Painter p)
    {
        Badge(p, Purple);
        // One arrow to the right above, one to the left below: the two units trade places.
        var upper = Shape.Union(RoundedBox.Between(C - 16f, C - 11f, C + 6f, C - 5f, 2f), new Polygon(C + 4f, C - 17f, C + 17f, C - 8f, C + 4f, C + 1f));
        var lower = Shape.Union(RoundedBox.Between(C - 6f, C + 5f, C + 16f, C + 11f, 2f), new Polygon(C - 4f, C - 1f, C - 17f, C + 8f, C - 4f, C + 17f));
        p.Fill(upper, Ink, grow: 3f);
        p.Fill(lower, Ink, grow: 3f);
        p.Fill(upper, White);
        p.Fill(lower, White);
    }

    public static void Move(Painter p)
    {
        Badge(p, Blue);
        var arrow = Shape.Union(RoundedBox.Between(C - 5f, C - 17f, C + 5f, C + 2f, 2f), new Polygon(C - 15f, C, C + 15f, C, C, C + 17f));
        p.Fill(arrow, Ink, grow: 3f);
        p.Fill(arrow, White);
    }

    /// <summary>Two units that cannot merge further: the held one goes back, as the red cross says.</summary>
    public static void Refused(Painter p)
    {
        Badge(p, Red);
        var cross = Shape.Union(new Capsule(C - 12f, C - 12f, C + 12f, C + 12f, 4.5f), new Capsule(C - 12f, C + 12f, C + 12f, C - 12f, 4.5f));
        p.Fill(cross, Ink, grow: 3f);
        p.Fill(cross, White);
    }

    private static void Badge(Painter p, Color color)
    {
        p.Fill(new Circle(C, C, R), Ink, grow: 4f);
        p.Fill(new Circle(C, C, R), Paint.Linear(Light(color, 0.3f), Shade(color, 0.15f), 0f, C - R, 0f, C + R));
        p.Fill(new Ellipse(C - 9f, C - 15f, 12f, 5f, -0.4f), White, opacity: 0.35f);
    }
}
