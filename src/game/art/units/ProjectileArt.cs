/*
 * Paints the five projectile sprites once, when the object is constructed, and afterwards only
 * hands them out. Make runs a drawing on a fresh picture and centres the pivot; Shaft and Spark
 * hold the drawings shared by the arrow and bolt and by the two magic shots. Unlike the rig parts,
 * these pictures are not trimmed, so the sizes and coordinates must be kept centred by hand.
 */
using System.Numerics;
using Mergefield.Platform;
using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>What ranged units shoot, each pointing along +x with its pivot at its centre.</summary>
public sealed class ProjectileArt
{
    internal ProjectileArt()
    {
        // A stone big enough to follow in the smallest window: dark-rimmed, with a pale streak behind it.
        Stone = Make("projectile/stone", 40, 24, p =>
        {
            p.Fill(new Capsule(3f, 12f, 24f, 12f, 1.5f, 6f), Paint.Linear(White with { A = 0f }, White with { A = 0.7f }, 3f, 12f, 24f, 12f), soft: 2f);
            p.Fill(new Circle(28f, 12f, 8f), Ink, grow: 2f);
            p.Shaded(new Circle(28f, 12f, 8f), Rgb(0xb9a88e), 2f, light: 0.4f);
            p.Fill(new Ellipse(25.5f, 9f, 3f, 1.8f, -0.5f), White, opacity: 0.6f);
        });
        // Tail and head leave 3 pixels free at either end, so the shaft is centred on the pivot: 3
        // to 45 in a width of 48.
        Arrow = Make("projectile/arrow", 48, 14, p => Shaft(p, 3f, 45f, 7f, Rgb(0xffffff), 1f));
        Bolt = Make("projectile/bolt", 38, 14, p => Shaft(p, 3f, 35f, 7f, Rgb(0x3a8cff), 1.35f));
        MagicBolt = Make("projectile/magic-bolt", 52, 30, p => Spark(p, Rgb(0x5fd8ff)));
        DarkBolt = Make("projectile/dark-bolt", 52, 30, p => Spark(p, Rgb(0xff5fd2)));
    }

    public Sprite Stone { get; }
    public Sprite Arrow { get; }
    public Sprite Bolt { get; }

    /// <summary>The player's casters' bolt: a blue-white comet.</summary>
    public Sprite MagicBolt { get; }

    /// <summary>The goblin casters' bolt: a magenta comet.</summary>
    public Sprite DarkBolt { get; }

    /// <summary>
    /// Side matters only in the last arm, which takes MagicBolt and any value not listed above it;
    /// stones, arrows and bolts look the same for both sides.
    /// </summary>
    internal Sprite For(ProjectileKind kind, bool enemy) => kind switch
    {
        ProjectileKind.Stone => Stone,
        ProjectileKind.Arrow => Arrow,
        ProjectileKind.Bolt => Bolt,
        _ => enemy ? DarkBolt : MagicBolt,
    };

    internal IEnumerable<Sprite> All => [Stone, Arrow, Bolt, MagicBolt, DarkBolt];

    private static Sprite Make(string name, int w, int h, Action<Painter> draw)
    {
        var picture = new Picture(name, w, h);
        draw(new Painter(picture));
        return new Sprite(picture, new Vector2(0.5f, 0.5f));
    }

    private static void Shaft(Painter p, float tail, float head, float y, Color fletch, float thick)
    {
        // The shaft stops 6 short of the point, so the tip painted later overlaps its end. For the
        // arrow the shaft ends at 39 and the tip covers 36 to 45.
        var shaft = new Capsule(tail + 2f, y, head - 6f, y, 1.2f * thick);
        var up = new Polygon(tail, y, tail + 5f, y - 4.5f * thick, tail + 10f, y - 4.5f * thick, tail + 6f, y);
        var down = new Polygon(tail, y, tail + 5f, y + 4.5f * thick, tail + 10f, y + 4.5f * thick, tail + 6f, y);
        var tip = new Polygon(head - 9f, y - 3.8f * thick, head, y, head - 9f, y + 3.8f * thick, head - 7f, y);
        // The dark edges of all four pieces go down before any colour, so the pieces read as one
        // object.
        p.Fill(shaft, Ink, grow: 1.6f);
        p.Fill(up, Ink, grow: 1.5f);
        p.Fill(down, Ink, grow: 1.5f);
        p.Fill(tip, Ink, grow: 1.6f);
        p.Fill(shaft, Rgb(0xc8a06a));
        p.Fill(up, fletch);
        p.Fill(down, Shade(fletch, 0.2f));
        p.Fill(tip, Paint.Linear(Rgb(0xeef2f8), Rgb(0x8d93a6), 0f, y - 4f, 0f, y + 4f));
    }

    private static void Spark(Painter p, Color glow)
    {
        // The trail fades in from nothing at the tail towards the head, and the halo, ball and
        // white core are then stacked over its front end.
        p.Fill(new Capsule(6f, 15f, 38f, 15f, 3f, 10f), Paint.Linear(glow with { A = 0f }, glow with { A = 0.65f }, 4f, 15f, 38f, 15f), soft: 3f);
        p.Fill(new Circle(38f, 15f, 12f), Paint.Radial(glow with { A = 0.8f }, glow with { A = 0f }, 38f, 15f, 13f));
        p.Fill(new Circle(38f, 15f, 7f), Paint.Radial(White, glow, 37f, 14f, 7f));
        p.Fill(new Capsule(16f, 15f, 34f, 15f, 0.8f, 2.6f), White with { A = 0.85f });
    }
}
