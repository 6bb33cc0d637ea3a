using Mergefield.Platform;
using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>The home map: a green meadow under a blue sky, with the player's fortress on the horizon.</summary>
internal static class MeadowPainter
{
    private static readonly Color Stone = Rgb(0xdcd6ea), StoneShade = Rgb(0x9f97b8), Roof = Rgb(0x3d72d9);

    public static void Draw(Painter p, GameRandom random)
    {
        Scenery.Sky(p, Rgb(0x58b4f4), Rgb(0xc6ecff), 0f, 520f);
        Scenery.Glow(p, 590f, 130f, 160f, Rgb(0xfff1b8), 0.75f);
        p.Fill(new Circle(590f, 130f, 48f), Paint.Radial(Rgb(0xfffbe6), Rgb(0xffe58a), 580f, 120f, 48f));
        Scenery.Cloud(p, 140f, 160f, 1f);
        Scenery.Cloud(p, 470f, 90f, 0.75f);
        Scenery.Cloud(p, 660f, 280f, 0.6f);
        Scenery.Cloud(p, 300f, 320f, 0.5f);
        Scenery.Range(p, random, 440f, 70f, 150f, 4, Rgb(0x93bde0), rounded: false);
        Scenery.Range(p, random, 452f, 20f, 40f, 6, Rgb(0xa9cfe8), rounded: true);
        Fortress(p, 360f, 452f);
        Scenery.Range(p, random, 486f, 30f, 60f, 3, Rgb(0x8ad861), rounded: true);
        for (var i = 0; i < 7; i++)
        {
            var x = i < 4 ? 20f + i * 48f : 560f + (i - 4) * 56f;
            Tree(p, x, 478f + (i % 2) * 12f, 0.8f + (i % 3) * 0.15f);
        }

        p.Fill(RoundedBox.Between(-10f, 500f, 730f, 1290f, 0f), Paint.Linear(Rgb(0x7ad356), Rgb(0x45a53a), 0f, 500f, 0f, 1280f));
        p.Fill(RoundedBox.Between(-10f, 496f, 730f, 512f, 6f), Rgb(0x9ae36f), soft: 6f);
        Scenery.Patches(p, random, 13, 540f, 1260f, Rgb(0x9be274), Rgb(0x3f9a35));
        for (var i = 0; i < 90; i++)
        {
            var x = random.Range(0f, 720f);
            var y = random.Range(520f, 1275f);
            var depth = 0.6f + (y - 520f) / 760f * 0.8f;
            if (i % 3 == 0)
            {
                var petal = (i / 3 % 3) switch { 0 => White, 1 => Rgb(0xffe35a), _ => Rgb(0xff8fc8) };
                for (var k = 0; k < 4; k++)
                {
                    var a = k * MathF.PI / 2f;
                    p.Fill(new Circle(x + MathF.Cos(a) * 3.2f * depth, y + MathF.Sin(a) * 3.2f * depth, 2.6f * depth), petal);
                }

                p.Fill(new Circle(x, y, 1.8f * depth), Rgb(0xffb02a));
            }
            else
            {
                Scenery.Tuft(p, x, y, depth, Rgb(0x3a9a34, 0.8f));
            }
        }
    }

    private static void Tree(Painter p, float x, float y, float size)
    {
        p.Fill(RoundedBox.Between(x - 5f * size, y - 20f * size, x + 5f * size, y + 6f * size, 2f), Rgb(0x7a4a2a));
        var crown = Shape.Union(new Circle(x, y - 40f * size, 24f * size), Shape.Union(new Circle(x - 16f * size, y - 24f * size, 17f * size), new Circle(x + 16f * size, y - 25f * size, 18f * size)));
        p.Fill(crown, Rgb(0x2f7f3a), grow: 2.5f);
        p.Fill(crown, Paint.Linear(Rgb(0x6fcf55), Rgb(0x3a9a3e), 0f, y - 64f * size, 0f, y - 8f * size));
        p.Fill(new Circle(x - 7f * size, y - 48f * size, 8f * size), White, blend: Blend.Atop, opacity: 0.25f);
    }

    private static void Fortress(Painter p, float x, float ground)
    {
        var line = Rgb(0x5d5580);
        // Curtain wall with crenellations, a gate and two flanking towers around a tall keep.
        var wall = RoundedBox.Between(x - 110f, ground - 62f, x + 110f, ground, 2f);
        p.Fill(wall, line, grow: 3f);
        p.Fill(wall, Paint.Linear(Stone, StoneShade, 0f, ground - 62f, 0f, ground));
        for (var i = 0; i < 11; i++)
        {
            var bx = x - 108f + i * 20f;
            var merlon = RoundedBox.Between(bx, ground - 74f, bx + 11f, ground - 60f, 1.5f);
            p.Fill(merlon, line, grow: 2.5f);
            p.Fill(merlon, Stone);
        }

        Tower(p, x, ground - 40f, 34f, 120f, 58f, line);
        Tower(p, x - 118f, ground, 26f, 96f, 44f, line);
        Tower(p, x + 118f, ground, 26f, 96f, 44f, line);
        var gate = Shape.Union(RoundedBox.Between(x - 18f, ground - 34f, x + 18f, ground, 1f), new Circle(x, ground - 34f, 18f));
        p.Fill(gate, line, grow: 3f);
        p.Fill(gate, Rgb(0x4a3a5a));
        for (var i = -1; i <= 1; i++) p.Fill(new Capsule(x + i * 9f, ground - 44f, x + i * 9f, ground, 1.4f), Rgb(0x2a2238));
    }

    private static void Tower(Painter p, float x, float ground, float half, float height, float roof, Color line)
    {
        var top = ground - height;
        var body = RoundedBox.Between(x - half, top, x + half, ground, 3f);
        p.Fill(body, line, grow: 3f);
        p.Fill(body, Paint.Linear(Light(Stone, 0.3f), StoneShade, x - half, 0f, x + half, 0f));
        p.Fill(RoundedBox.Between(x - 5f, top + 24f, x + 5f, top + 40f, 5f), Rgb(0x2e2640));
        var cone = new Polygon(x - half - 8f, top + 2f, x, top - roof, x + half + 8f, top + 2f);
        p.Fill(cone, line, grow: 3f);
        p.Fill(cone, Paint.Linear(Light(Roof, 0.25f), Shade(Roof, 0.2f), x - half, 0f, x + half, 0f));
        p.Fill(new Capsule(x, top - roof, x, top - roof - 26f, 1.6f), line);
        var flag = new Polygon(x + 1f, top - roof - 26f, x + 24f, top - roof - 20f, x + 1f, top - roof - 13f);
        p.Fill(flag, line, grow: 2f);
        p.Fill(flag, Rgb(0x2bb6a8));
    }
}
