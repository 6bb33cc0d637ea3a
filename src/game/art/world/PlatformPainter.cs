using Mergefield.Platform;
using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>
/// The slab the player's grid stands on, the map's own ground all around it: a lawn with a stone
/// front for the home maps, a lit metal deck in space.
/// </summary>
internal static class PlatformPainter
{
    public const int Width = 680;
    public const int Height = 460;

    /// <summary>The top of the standing surface, in pixels from the picture's top edge.</summary>
    public const float Top = 12f;

    private const float Face = 400f, Radius = 40f;

    // The grid's rows and columns as they fall on the slab: the lines between the cells.
    private static readonly float[] RowLines = [170f, 285f];
    private static readonly float[] ColumnLines = [145f, 275f, 405f, 535f];

    public static void Draw(Painter p, bool space)
    {
        var slab = RoundedBox.Between(12f, Top + 40f, Width - 12f, Height - 12f, Radius);
        var surface = RoundedBox.Between(12f, Top, Width - 12f, Face, Radius);
        p.Fill(slab, Ink, grow: 5f);
        p.Fill(surface, Ink, grow: 5f);
        if (space) Deck(p, slab, surface);
        else Lawn(p, slab, surface);
    }

    private static void Lawn(Painter p, Shape slab, Shape surface)
    {
        p.Fill(slab, Paint.Linear(Rgb(0xa8744a), Rgb(0x6e4530), 0f, Face - 40f, 0f, Height));
        for (var i = 0; i < 9; i++)
        {
            var x = 30f + i * 74f + (i % 2) * 18f;
            p.Fill(new Ellipse(x, Face + 32f, 26f, 12f), Rgb(0xb9a48e), grow: 3f, blend: Blend.Atop);
            p.Fill(new Ellipse(x, Face + 30f, 24f, 10f), Paint.Linear(Rgb(0xd8cbb8), Rgb(0x9a8672), 0f, Face + 20f, 0f, Face + 40f), blend: Blend.Atop);
        }

        p.Fill(surface, Paint.Linear(Rgb(0x8fe260), Rgb(0x56b842), 0f, Top, 0f, Face));
        // A mown stripe down the middle row, so the grid's rows read at a glance.
        p.Fill(RoundedBox.Between(0f, RowLines[0], Width, RowLines[1], 0f), White, blend: Blend.Atop, opacity: 0.12f);
        p.Fill(Shape.Cut(surface, RoundedBox.Between(24f, Top + 12f, Width - 24f, Face - 12f, Radius - 10f)), Rgb(0xb6f07e), blend: Blend.Atop, opacity: 0.6f);
        p.Fill(Shape.Cut(surface, RoundedBox.Between(12f, Top, Width - 12f, Face - 10f, Radius)), Rgb(0x3f9a35), blend: Blend.Atop);
    }

    private static void Deck(Painter p, Shape slab, Shape surface)
    {
        var glow = Rgb(0x4fe3ff);
        p.Fill(slab, Paint.Linear(Rgb(0x4a5478), Rgb(0x262c46), 0f, Face - 40f, 0f, Height));
        for (var i = 0; i < 8; i++)
        {
            var x = 60f + i * 80f;
            p.Fill(new Circle(x, Face + 30f, 12f), glow with { A = 0.35f }, soft: 6f, blend: Blend.Atop);
            p.Fill(RoundedBox.Between(x - 12f, Face + 26f, x + 12f, Face + 34f, 4f), Light(glow, 0.4f), blend: Blend.Atop);
        }

        p.Fill(surface, Paint.Linear(Rgb(0x8893ba), Rgb(0x56608a), 0f, Top, 0f, Face));
        p.Fill(RoundedBox.Between(0f, RowLines[0], Width, RowLines[1], 0f), White, blend: Blend.Atop, opacity: 0.07f);
        foreach (var y in RowLines)
            p.Fill(RoundedBox.Between(0f, y - 1.5f, Width, y + 1.5f, 0f), Rgb(0x3a4266), blend: Blend.Atop, opacity: 0.8f);
        foreach (var x in ColumnLines)
            p.Fill(RoundedBox.Between(x - 1.5f, Top, x + 1.5f, Face, 0f), Rgb(0x3a4266), blend: Blend.Atop, opacity: 0.8f);
        foreach (var y in RowLines)
        {
            foreach (var x in ColumnLines)
                p.Fill(new Circle(x, y, 3f), Rgb(0xb4bedf), blend: Blend.Atop);
        }

        p.Fill(Shape.Cut(surface, RoundedBox.Between(26f, Top + 14f, Width - 26f, Face - 14f, Radius - 12f)), glow, blend: Blend.Atop, opacity: 0.75f);
        p.Fill(Shape.Cut(surface, RoundedBox.Between(20f, Top + 8f, Width - 20f, Face - 8f, Radius - 6f)), Light(glow, 0.6f), blend: Blend.Atop);
    }
}
