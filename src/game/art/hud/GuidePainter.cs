using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>The tutorial's pointing hand and arrow.</summary>
internal static class GuidePainter
{
    public const int HandWidth = 128;
    public const int HandHeight = 168;

    /// <summary>The fingertip, in pixels from the picture's left and top.</summary>
    public const float FingertipX = 54f, FingertipY = 11f;
    public const int ArrowWidth = 96;
    public const int ArrowHeight = 120;

    /// <summary>The guide arrow's tip, in pixels from the picture's top.</summary>
    public const float ArrowTipY = 112f;

    /// <summary>A gloved hand, index finger up; its fingertip at <see cref="FingertipY"/>.</summary>
    public static void Hand(Painter p)
    {
        const float x = FingertipX;
        var finger = new Capsule(x, 24f, x, 80f, 13f);
        var palm = RoundedBox.Between(x - 16f, 66f, x + 52f, 132f, 22f);
        var thumb = new Capsule(x - 12f, 106f, x - 34f, 80f, 12f);
        var cuff = RoundedBox.Between(x - 6f, 126f, x + 50f, 158f, 8f);
        var knuckles = new[] { new Circle(x + 24f, 76f, 13f), new Circle(x + 38f, 84f, 12f), new Circle(x + 48f, 96f, 11f) };
        var glove = Shape.Union(Shape.Union(finger, palm), thumb);
        foreach (var k in knuckles) glove = Shape.Union(glove, k);
        p.Fill(cuff, Ink, grow: 5f);
        p.Fill(cuff, Paint.Linear(Light(Blue, 0.2f), Shade(Blue, 0.2f), 0f, 126f, 0f, 158f));
        p.Fill(glove, Ink, grow: 5f);
        p.Fill(glove, Paint.Linear(White, Rgb(0xdfe4ef), x - 30f, 0f, x + 52f, 0f));
        p.Fill(new Capsule(x + 14f, 88f, x + 14f, 102f, 2f), Ink, opacity: 0.5f);
        p.Fill(new Capsule(x + 30f, 96f, x + 30f, 108f, 2f), Ink, opacity: 0.5f);
        p.Fill(new Capsule(x - 5f, 32f, x - 5f, 64f, 3.5f), White, opacity: 0.8f);
    }

    /// <summary>A fat arrow pointing down, its tip at <see cref="ArrowTipY"/> on the centre line.</summary>
    public static void Arrow(Painter p)
    {
        const float c = ArrowWidth * 0.5f;
        var arrow = new Polygon(c - 20f, 8f, c + 20f, 8f, c + 20f, 58f, c + 40f, 58f, c, ArrowTipY, c - 40f, 58f, c - 20f, 58f);
        p.Fill(arrow, Ink, grow: 5f);
        p.Fill(arrow, Paint.Linear(Light(Gold, 0.4f), Orange, 0f, 8f, 0f, ArrowTipY));
        p.Fill(new Polygon(c - 13f, 14f, c - 7f, 14f, c - 7f, 62f, c - 13f, 62f), White, opacity: 0.45f);
    }
}
