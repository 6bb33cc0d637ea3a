using Mergefield.Platform;
using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>The health bar over a unit and the dots of the level progress bar.</summary>
internal static class IndicatorPainter
{
    public const int BarWidth = 104;
    public const int BarHeight = 22;

    /// <summary>Where the fill sits inside the frame, in the frame's pixels.</summary>
    public const int FillInset = 5;

    public static void BarFrame(Painter p)
    {
        var frame = RoundedBox.Between(2f, 2f, BarWidth - 2f, BarHeight - 2f, (BarHeight - 4f) * 0.5f);
        p.Fill(frame, Ink);
        p.Fill(RoundedBox.Between(FillInset, FillInset, BarWidth - FillInset, BarHeight - FillInset, (BarHeight - 2f * FillInset) * 0.5f), Rgb(0x3a3350));
    }

    /// <summary>Plain white with a lighter top, so one picture tints to either side's colour.</summary>
    public static void BarFill(Painter p, int width, int height)
    {
        p.Fill(RoundedBox.Between(0.5f, 0.5f, width - 0.5f, height - 0.5f, height * 0.5f - 0.5f), Paint.Linear(White, Rgb(0xd8d8d8), 0f, 0f, 0f, height));
        p.Fill(RoundedBox.Between(height * 0.5f, 2f, width - height * 0.5f, height * 0.42f, 1.5f), White);
    }

    /// <summary>A dot of the progress bar in its colour; a white one is tinted by the game.</summary>
    public static void Dot(Painter p, float size, Color color)
    {
        var c = size * 0.5f;
        p.Fill(new Circle(c, c, c - 2.5f), Ink);
        p.Fill(new Circle(c, c, c - 6f), Paint.Linear(Light(color, 0.45f), Shade(color, 0.12f), 0f, 4f, 0f, size - 4f));
        p.Fill(new Ellipse(c - c * 0.22f, c - c * 0.3f, c * 0.32f, c * 0.16f, -0.5f), White, opacity: 0.7f);
    }
}
