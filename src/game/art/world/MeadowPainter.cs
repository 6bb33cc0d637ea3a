/*
 * Paints the whole meadow scene onto a Painter, back to front. Draw puts sky, sun and clouds down
 * first, then hill ranges with the fortress between them, then trees, and then the lawn, which
 * covers the feet of everything on the horizon. The track, flowers, tufts and bushes go on top of
 * the lawn. Later fills cover earlier ones, so moving a call changes what stands in front. Hills,
 * patches, plants and bushes share one GameRandom, so an extra draw shifts the places of those
 * that follow.
 */
using Mergefield.Platform;
using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>The home map: a green meadow under a blue sky, with the player's fortress on the horizon.</summary>
internal static class MeadowPainter
{
    /// <summary>
    /// Shared by Fortress and Tower, so walls, merlons and towers keep matching colours.
    /// </summary>
    private static readonly Color Stone = Rgb(0xdcd6ea), StoneShade = Rgb(0x9f97b8), Roof = Rgb(0x3d72d9);

    public static void Draw(Painter p, GameRandom random)
    {
        const float h = Scenery.Horizon;
        Scenery.Sky(p, Rgb(0x4aa8f0), Rgb(0xd2f1ff), 0f, h);
        Scenery.Glow(p, 612f, 176f, 110f, Rgb(0xfff1b8), 0.8f);
        p.Fill(new Circle(612f, 176f, 30f), Paint.Radial(Rgb(0xfffbe6), Rgb(0xffe58a), 604f, 168f, 30f));
        Scenery.Cloud(p, 180f, 196f, 0.55f);
        Scenery.Cloud(p, 500f, 214f, 0.4f);
        Scenery.Range(p, random, h - 20f, 40f, 80f, 4, Rgb(0x93bde0), rounded: false);
        Scenery.Range(p, random, h - 12f, 12f, 26f, 6, Rgb(0xa9cfe8), rounded: true);
        // Drawn at half size about x = 360, after the blue hills and before the green range that
        // hides its foot. The gate, 36 wide, shrinks to 351 to 369, which meets the track's top at
        // 352 to 368.
        Scenery.Scaled(p, 360f, h - 14f, 0.5f, q => Fortress(q, 0f, 0f));
        Scenery.Range(p, random, h + 4f, 10f, 22f, 3, Rgb(0x8ad861), rounded: true);
        for (var i = 0; i < 8; i++)
        {
            // Four trees stand at 16 to 118 and four at 596 to 704, leaving the middle clear for
            // the fortress.
            var x = i < 4 ? 16f + i * 34f : 596f + (i - 4) * 36f;
            Tree(p, x, h + 4f + (i % 2) * 8f, 0.5f + (i % 3) * 0.08f);
        }

        p.Fill(RoundedBox.Between(-10f, h + 8f, 730f, 1290f, 0f), Paint.Linear(Rgb(0x86dc5c), Rgb(0x3f9e36), 0f, h, 0f, 1280f));
        p.Fill(RoundedBox.Between(-10f, h + 4f, 730f, h + 16f, 6f), Rgb(0xa4ea78), soft: 6f);
        Scenery.Patches(p, random, 14, h + 40f, 1260f, Rgb(0xa2e67a), Rgb(0x3f9a35));
        Path(p, h);
        for (var i = 0; i < 110; i++)
        {
            // Both coordinates are drawn before the kind is chosen, so changing the mix of flowers
            // and tufts leaves their places alone.
            var x = random.Range(0f, 720f);
            var y = random.Range(h + 24f, 1275f);
            var depth = Scenery.Depth(y) * 1.3f;
            if (i % 3 == 0)
            {
                // A flower comes at every third i, and i / 3 steps through the colours: i = 0 is
                // white, 3 yellow, 6 pink, 9 white again.
                var petal = (i / 3 % 3) switch { 0 => White, 1 => Rgb(0xffe35a), _ => Rgb(0xff8fc8) };
                for (var k = 0; k < 4; k++)
                {
                    var a = k * MathF.PI / 2f;
                    p.Fill(new Circle(x + MathF.Cos(a) * 3.2f * depth, y + MathF.Sin(a) * 3.2f * depth, 2.6f * depth), petal);
                }

                // Petals reach only to within 0.6 * depth of the middle, so this disc goes on last
                // to close the hole.
                p.Fill(new Circle(x, y, 1.8f * depth), Rgb(0xffb02a));
            }
            else
            {
                Scenery.Tuft(p, x, y, depth, Rgb(0x3a9a34, 0.8f));
            }
        }

        for (var i = 0; i < 6; i++)
        {
            var y = random.Range(h + 60f, 1240f);
            Bush(p, Scenery.SideX(random, i), y, Scenery.Depth(y));
        }
    }

    /// <summary>A sandy track from the castle gate down to the player's lines.</summary>
    private static void Path(Painter p, float h)
    {
        var path = new Polygon(352f, h + 6f, 368f, h + 6f, 440f, 700f, 280f, 700f);
        p.Fill(path, Paint.Linear(Rgb(0xd9c79a, 0.75f), Rgb(0xcdb07a, 0.9f), 0f, h, 0f, 700f), soft: 6f);
        for (var i = 0; i < 14; i++)
        {
            // Stones follow the track's perspective: at i = 7, t is 0.5, half is 43, and the stone
            // is 6 by 3 and lies at most 25.8 off centre. The sine scatters them without using up
            // random numbers.
            var t = i / 14f;
            var y = h + 20f + t * (700f - h - 40f);
            var half = 8f + t * 70f;
            p.Fill(new Ellipse(360f + MathF.Sin(i * 2.3f) * half * 0.6f, y, 3f + t * 6f, 1.5f + t * 3f), Rgb(0xa88c5c, 0.6f));
        }
    }

    private static void Bush(Painter p, float x, float y, float size)
    {
        // Joining the circles before filling makes the outline run round the outside only, with no
        // lines where they overlap.
        var bush = Shape.Union(new Circle(x, y - 14f * size, 18f * size), Shape.Union(new Circle(x - 16f * size, y - 6f * size, 13f * size), new Circle(x + 16f * size, y - 7f * size, 14f * size)));
        // The margin is a fixed 2.5 and does not follow size, so small and large bushes get
        // equally thick outlines.
        p.Fill(bush, Rgb(0x2f7f3a), grow: 2.5f);
        p.Fill(bush, Paint.Linear(Rgb(0x6fcf55), Rgb(0x3a9a3e), 0f, y - 32f * size, 0f, y));
        p.Fill(new Circle(x - 5f * size, y - 20f * size, 6f * size), White, blend: Blend.Atop, opacity: 0.25f);
    }

    private static void Tree(Painter p, float x, float y, float size)
    {
        // The trunk goes first and starts at y - 20 * size, so that the crown, whose middle circle
        // reaches down to y - 16 * size, covers its top.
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
            // Eleven merlons, 11 wide at steps of 20, run from x - 108 to x + 103 and so stay
            // within the wall's 110 either side.
            var bx = x - 108f + i * 20f;
            var merlon = RoundedBox.Between(bx, ground - 74f, bx + 11f, ground - 60f, 1.5f);
            p.Fill(merlon, line, grow: 2.5f);
            p.Fill(merlon, Stone);
        }

        // The keep stands on ground - 40, in front of the wall, and its roof peaks at ground -
        // 218. The side towers peak at ground - 140 and cover the outermost merlons.
        Tower(p, x, ground - 40f, 34f, 120f, 58f, line);
        Tower(p, x - 118f, ground, 26f, 96f, 44f, line);
        Tower(p, x + 118f, ground, 26f, 96f, 44f, line);
        // Must follow the keep: the arch rises to ground - 52 and overlaps the keep's lower edge.
        var gate = Shape.Union(RoundedBox.Between(x - 18f, ground - 34f, x + 18f, ground, 1f), new Circle(x, ground - 34f, 18f));
        p.Fill(gate, line, grow: 3f);
        p.Fill(gate, Rgb(0x4a3a5a));
        for (var i = -1; i <= 1; i++) p.Fill(new Capsule(x + i * 9f, ground - 44f, x + i * 9f, ground, 1.4f), Rgb(0x2a2238));
    }

    private static void Tower(Painter p, float x, float ground, float half, float height, float roof, Color line)
    {
        // Smaller y is higher, so heights are subtracted. half is half the body's width, and roof
        // is the cone's height above this line.
        var top = ground - height;
        var body = RoundedBox.Between(x - half, top, x + half, ground, 3f);
        p.Fill(body, line, grow: 3f);
        // The gradient runs from side to side, light to dark, which makes the flat box look round.
        p.Fill(body, Paint.Linear(Light(Stone, 0.3f), StoneShade, x - half, 0f, x + half, 0f));
        p.Fill(RoundedBox.Between(x - 5f, top + 24f, x + 5f, top + 40f, 5f), Rgb(0x2e2640));
        // The eaves stick out 8 on each side and dip 2 below the top, hiding the body's upper
        // edge.
        var cone = new Polygon(x - half - 8f, top + 2f, x, top - roof, x + half + 8f, top + 2f);
        p.Fill(cone, line, grow: 3f);
        p.Fill(cone, Paint.Linear(Light(Roof, 0.25f), Shade(Roof, 0.2f), x - half, 0f, x + half, 0f));
        p.Fill(new Capsule(x, top - roof, x, top - roof - 26f, 1.6f), line);
        var flag = new Polygon(x + 1f, top - roof - 26f, x + 24f, top - roof - 20f, x + 1f, top - roof - 13f);
        p.Fill(flag, line, grow: 2f);
        p.Fill(flag, Rgb(0x2bb6a8));
    }
}
