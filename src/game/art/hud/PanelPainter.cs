using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>The pop-up panel's frame and the cards panel's tabs.</summary>
internal static class PanelPainter
{
    /// <summary>Rim, corner radius and everything else stay inside this many pixels of each edge, so the frame slices in nine.</summary>
    public const float FrameBorder = 60f;

    /// <summary>A blue rim around a cream sheet; flat in the middle so it stretches without showing it.</summary>
    public static void Frame(Painter p, int width, int height)
    {
        var outer = RoundedBox.Between(6f, 6f, width - 6f, height - 6f, 44f);
        var rim = RoundedBox.Between(10f, 10f, width - 10f, height - 10f, 40f);
        var sheet = RoundedBox.Between(28f, 28f, width - 28f, height - 34f, 26f);
        p.Fill(outer, Ink);
        p.Fill(rim, Shade(Blue, 0.3f));
        p.Fill(RoundedBox.Between(10f, 10f, width - 10f, height - 18f, 40f), Blue);
        p.Fill(RoundedBox.Between(20f, 14f, width - 20f, 30f, 10f), Light(Blue, 0.35f), opacity: 0.7f);
        p.Fill(sheet, Ink, grow: 4f);
        p.Fill(sheet, Cream);
        // The rim's shadow falling on the sheet's top edge.
        p.Fill(Shape.Clip(sheet, new HalfPlane(0f, 44f, 0f, 1f)), Shade(Cream, 0.08f));
    }

    /// <summary>A tab: bright and raised when its page shows, sunk and greyed when not.</summary>
    public static void Tab(Painter p, int width, int height, bool selected)
    {
        if (selected)
        {
            ButtonPainter.Base(p, 5f, 5f, width - 5f, height - 5f, Gold, 24f, 9f);
            return;
        }

        ButtonPainter.Base(p, 5f, 14f, width - 5f, height - 5f, Rgb(0x7d8aa8), 24f, 5f);
    }
}
