/*
 * Builds an arm from two segments meeting at an elbow, then layers garment details, the fist and
 * any shoulder plate on top. Hand gives the end point for a pose, and the elbow, cuff and forearm
 * details are placed as fractions of it, so the painter's frame must have the shoulder at its
 * origin and y up. Details drawn with Blend.Atop tint only pixels already painted, so they must
 * follow the shapes they decorate.
 */
using System.Numerics;
using Mergefield.Platform;
using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>Paints an arm from its shoulder (the pivot) to its hand, dressed like the body.</summary>
internal static class ArmPainter
{
    private const float Line = BodyPainter.Line;
    public static readonly Extent Room = new(-30f, -42f, 44f, 34f);

    public static Vector2 Hand(ArmPose pose) => pose switch
    {
        ArmPose.Reaching => Anatomy.ReachingHand,
        ArmPose.Shielding => Anatomy.ShieldHand,
        _ => Anatomy.HangingHand,
    };

    public static void Draw(Painter p, UnitLook k, ArmPose pose, bool back)
    {
        var hand = Hand(pose);
        var darken = back ? 0.2f : 0f;
        // A bent arm's elbow drops 2 extra units to sag below the straight line: a hand at (23,
        // -4) puts it at (10.35, -4.4).
        var elbow = pose == ArmPose.Hanging ? new Vector2(hand.X * 0.4f, hand.Y * 0.55f) : new Vector2(hand.X * 0.45f, hand.Y * 0.6f - 2f);

        var sleeve = k.Garment switch
        {
            Garment.Chain or Garment.Plate => k.Metal,
            _ => k.Cloth,
        };
        // The "or" joins two patterns, so Enemy is required for leather as well as for a tunic.
        var bareArm = k.Enemy && k.Garment is Garment.Tunic or Garment.Leather;
        var armColor = Shade(bareArm ? k.Skin : sleeve, darken);

        if (k.Garment == Garment.Robe)
        {
            p.Shaded(new Capsule(0f, 0f, elbow.X, elbow.Y, 6.4f, 6.8f), armColor, Line);
            // The sleeve stops at 86% of the way to the hand, so the fist shows beyond it.
            p.Shaded(new Capsule(elbow.X, elbow.Y, hand.X * 0.86f, hand.Y * 0.86f, 6.8f, 8.6f), armColor, Line);
            p.Fill(new Capsule(hand.X * 0.74f, hand.Y * 0.74f, hand.X * 0.9f, hand.Y * 0.9f, 8.4f), Shade(k.Trim, darken), blend: Blend.Atop);
        }
        else
        {
            p.Shaded(new Capsule(0f, 0f, elbow.X, elbow.Y, 6.2f, 5.6f), armColor, Line);
            p.Shaded(new Capsule(elbow.X, elbow.Y, hand.X, hand.Y, 5.6f, 4.8f), armColor, Line);
            if (k.Garment == Garment.Chain) p.Fill(new Capsule(0f, 0f, hand.X, hand.Y, 1.2f), Shade(k.Metal, 0.4f), blend: Blend.Atop, opacity: 0.5f);
            if (bareArm) p.Shaded(new Ellipse(0f, 0f, 7.6f, 6.5f), Shade(k.Cloth, darken), Line);
            if (k.Armoured)
            {
                // Vambrace: a brighter plate over the forearm.
                p.Fill(new Capsule(elbow.X * 1.15f, elbow.Y * 1.15f, hand.X * 0.8f, hand.Y * 0.8f, 3f), Light(armColor, 0.3f), blend: Blend.Atop, opacity: 0.6f);
            }
        }

        // Armour decides first; after that only a non-enemy in leather gets a leather fist, and
        // the rest show skin.
        var fist = k.Armoured ? Light(k.Metal, 0.05f) : k.Garment == Garment.Leather && !k.Enemy ? k.Leather : k.Skin;
        p.Shaded(new Circle(hand.X, hand.Y, 5.2f), Shade(fist, darken), Line);

        if (k.Garment is Garment.Chain or Garment.Plate) Pauldron(p, k, darken);
    }

    private static void Pauldron(Painter p, UnitLook k, float darken)
    {
        var big = k.Garment == Garment.Plate;
        var color = Shade(k.Metal, darken);
        // Drawn before the plate, which then hides its base. The tip rises with level: 26.6 at
        // level 11.
        if (k.Enemy) p.Shaded(new Polygon(-6f, 6f, -4f, 20f + k.Level * 0.6f, 3f, 7f), Light(color, 0.1f), 2f);
        var rx = big ? 9f : 8f;
        var ry = big ? 7f : 6f;
        var plate = Shape.Clip(new Ellipse(0f, 1.5f, rx, ry), new HalfPlane(0f, -2f, 0f, -1f));
        p.Shaded(plate, color, Line, light: 0.35f);
        // The inside lies against the normal (0, 1), so this keeps the part below y 0.5 as a rim.
        p.Fill(Shape.Clip(new Ellipse(0f, 1.5f, rx, ry), new HalfPlane(0f, 0.5f, 0f, 1f)), big ? k.Trim : Shade(color, 0.3f), blend: Blend.Atop);
        p.Fill(new Ellipse(-2f, 5f, 3.5f, 1.8f, 0.3f), White, blend: Blend.Atop, opacity: 0.5f);
    }
}
