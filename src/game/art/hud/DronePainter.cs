using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>The reward drone: a little copter carrying a gift crate with a coin on it.</summary>
internal static class DronePainter
{
    public const int Width = 220;
    public const int Height = 170;

    public static void Draw(Painter p)
    {
        const float c = Width * 0.5f;
        foreach (var side in new[] { -1f, 1f })
        {
            var hub = c + side * 74f;
            p.Fill(new Capsule(c + side * 30f, 58f, hub, 40f, 6f), Ink, grow: 4f);
            p.Fill(new Capsule(c + side * 30f, 58f, hub, 40f, 6f), Grey);
            p.Fill(new Capsule(hub, 40f, hub, 28f, 5f), Ink, grow: 4f);
            p.Fill(new Capsule(hub, 40f, hub, 28f, 5f), Steel);
            p.Fill(new Ellipse(hub, 24f, 36f, 7f), Ink, opacity: 0.55f, grow: 2f);
            p.Fill(new Ellipse(hub, 24f, 36f, 7f), White, opacity: 0.5f);
        }

        var strap = Shape.Union(new Capsule(c - 22f, 74f, c - 28f, 104f, 2.5f), new Capsule(c + 22f, 74f, c + 28f, 104f, 2.5f));
        p.Fill(strap, Ink);
        var crate = RoundedBox.Between(c - 40f, 100f, c + 40f, 160f, 8f);
        p.Fill(crate, Ink, grow: 5f);
        p.Fill(crate, Paint.Linear(Light(Red, 0.25f), Shade(Red, 0.2f), 0f, 100f, 0f, 160f));
        p.Fill(RoundedBox.Between(c - 8f, 100f, c + 8f, 160f, 0f), Paint.Linear(Light(Gold, 0.3f), GoldDeep, 0f, 100f, 0f, 160f));
        IconPainter.Coin(p, c, 130f, 18f);

        var body = new Ellipse(c, 62f, 46f, 24f);
        p.Fill(body, Ink, grow: 5f);
        p.Fill(body, Paint.Linear(Light(Sky, 0.45f), Blue, 0f, 38f, 0f, 86f));
        p.Fill(new Ellipse(c + 10f, 58f, 18f, 12f), Ink, grow: 3f);
        p.Fill(new Ellipse(c + 10f, 58f, 18f, 12f), Paint.Linear(Rgb(0x9ff0ff), Teal, 0f, 46f, 0f, 70f));
        p.Fill(new Ellipse(c + 4f, 53f, 6f, 3f, -0.3f), White, opacity: 0.8f);
        p.Fill(new Ellipse(c - 18f, 48f, 14f, 5f, -0.2f), White, opacity: 0.35f);
    }
}
