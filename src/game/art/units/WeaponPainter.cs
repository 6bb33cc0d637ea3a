/*
 * Paints a unit's weapon in local units with the grip at the origin, and tells where its tip is
 * and what it shoots. Info and Draw switch over the same WeaponKind and have to agree, because
 * Info's tilt and tip describe what Draw paints. Draw hands over to one method per family, with
 * sizes as arguments. Swords, hafted weapons and staffs first turn the painter's frame through
 * Tilt, while slings, bows and crossbows keep it level. Within a method later calls cover earlier
 * ones, so outlines and hidden bases come first.
 */
using Mergefield.Platform;
using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>
/// Paints weapons around their grip. Blades and hafts are drawn along +y and tilted forward;
/// bows, slings and crossbows aim along +x; staffs lean forward with their head as the tip.
/// </summary>
internal static class WeaponPainter
{
    private const float Line = 2.3f;
    /// <summary>
    /// Radians, counter-clockwise, so a negative value leans the weapon towards +x by about 22
    /// degrees. Info and the painting methods share it: the sword's tip at (0, 49) on its axis
    /// lands near (18.2, 45.5).
    /// </summary>
    private const float MeleeTilt = -0.38f;
    /// <summary>
    /// About 29 degrees forward; it takes the plain staff's tip from (0, 40) to about (19.2, 35.1).
    /// </summary>
    private const float StaffTilt = -0.5f;
    /// <summary>
    /// Has to take in the weapons after tilting: the rune blade's point, 76 up its axis, ends near
    /// (28, 71).
    /// </summary>
    public static readonly Extent Room = new(-44f, -44f, 60f, 100f);

    private static readonly Color Wood = Rgb(0x8f5a2e);
    private static readonly Color DarkWood = Rgb(0x5e3a22);

    /// <summary>
    /// The tips are written by hand next to the sizes in Draw, so a changed length has to be
    /// changed here too. The dagger's 29 is the guard at 8 plus a blade of 21; the other blades add
    /// a unit or two. The crossbow tips are the bolt's head at (24, 3.5) times the size, rounded:
    /// 1.2 gives 28.8 and 4.2, entered as 29 and 4.4. A null projectile marks a melee weapon. The
    /// last arm serves StarStaff and would also catch a kind added without its own arm.
    /// </summary>
    public static WeaponInfo Info(UnitLook k) => k.Weapon switch
    {
        WeaponKind.Dagger => new(MeleeTilt, new(0, 29), null),
        WeaponKind.ShortSword => new(MeleeTilt, new(0, 39), null),
        WeaponKind.Sword => new(MeleeTilt, new(0, 49), null),
        WeaponKind.Axe => new(MeleeTilt, new(0, 48), null),
        WeaponKind.Broadsword => new(MeleeTilt, new(0, 55), null),
        WeaponKind.Mace => new(MeleeTilt, new(0, 45), null),
        WeaponKind.Greatsword => new(MeleeTilt, new(0, 70), null),
        WeaponKind.Warhammer => new(MeleeTilt, new(0, 60), null),
        WeaponKind.GreatAxe => new(MeleeTilt, new(0, 66), null),
        WeaponKind.RuneBlade => new(MeleeTilt, new(0, 78), null),
        WeaponKind.Sling => new(0f, new(17, 0), ProjectileKind.Stone),
        WeaponKind.ShortBow => new(0f, new(22, 0), ProjectileKind.Arrow),
        WeaponKind.Bow => new(0f, new(24, 0), ProjectileKind.Arrow),
        WeaponKind.Recurve => new(0f, new(25, 0), ProjectileKind.Arrow),
        WeaponKind.Longbow => new(0f, new(27, 0), ProjectileKind.Arrow),
        WeaponKind.Crossbow => new(0f, new(24, 3.5f), ProjectileKind.Bolt),
        WeaponKind.HeavyCrossbow => new(0f, new(29, 4.4f), ProjectileKind.Bolt),
        WeaponKind.Arbalest => new(0f, new(33, 5f), ProjectileKind.Bolt),
        WeaponKind.Staff => new(StaffTilt, new(0, 40), ProjectileKind.MagicBolt),
        WeaponKind.GrandStaff => new(StaffTilt, new(0, 44), ProjectileKind.MagicBolt),
        _ => new(StaffTilt, new(0, 50), ProjectileKind.MagicBolt),
    };

    /// <summary>
    /// The three staffs share the default arm, and a new kind without a case would be painted as a
    /// staff. Bows take half their height and the depth of their curve, crossbows a scale.
    /// </summary>
    public static void Draw(Painter p, UnitLook k)
    {
        switch (k.Weapon)
        {
            case WeaponKind.Dagger: Sword(p, k, handle: 6f, guard: 6f, length: 21f, width: 3.4f, fuller: false); break;
            case WeaponKind.ShortSword: Sword(p, k, 7f, 8f, 30f, 3.9f, false); break;
            case WeaponKind.Sword: Sword(p, k, 7f, 10f, 40f, 4.4f, true); break;
            case WeaponKind.Broadsword: Sword(p, k, 8f, 12f, 46f, 6f, true); break;
            case WeaponKind.Greatsword: Sword(p, k, 14f, 16f, 60f, 7f, true); break;
            case WeaponKind.RuneBlade: Sword(p, k, 14f, 17f, 68f, 7.6f, true); break;
            case WeaponKind.Axe: Axe(p, k, haft: 46f, doubleBit: false); break;
            case WeaponKind.GreatAxe: Axe(p, k, 60f, true); break;
            case WeaponKind.Mace: Mace(p, k); break;
            case WeaponKind.Warhammer: Hammer(p, k); break;
            case WeaponKind.Sling: Sling(p, k); break;
            case WeaponKind.ShortBow: Bow(p, k, 19f, 6f, recurve: false); break;
            case WeaponKind.Bow: Bow(p, k, 23f, 7f, false); break;
            case WeaponKind.Recurve: Bow(p, k, 24f, 7f, true); break;
            case WeaponKind.Longbow: Bow(p, k, 32f, 8f, false); break;
            case WeaponKind.Crossbow: Crossbow(p, k, 1f); break;
            case WeaponKind.HeavyCrossbow: Crossbow(p, k, 1.2f); break;
            case WeaponKind.Arbalest: Crossbow(p, k, 1.38f); break;
            default: Staff(p, k); break;
        }
    }

    /// <summary>
    /// Turns the frame about the grip: the pixel under the local origin is read first and becomes
    /// the new frame's origin, at the same scale. Nothing here turns the frame back, so all that is
    /// painted afterwards follows the tilted axis. The angle has to be the one Info reports, or the
    /// tip would part from the picture.
    /// </summary>
    private static void Tilt(Painter p, float angle)
    {
        var (ox, oy) = p.ToPixel(0f, 0f);
        p.SetFrame(ox, oy, p.Scale, yUp: true, angle);
    }

    /// <summary>
    /// Level 11 brightens its crystal metal on both sides. The player's levels 9 and 10 get silver
    /// blades although their metal is gold, while goblins of those levels keep gold ones. Below
    /// that the blade is the row's own metal.
    /// </summary>
    private static Color BladeColor(UnitLook k) => k.Level == 11 ? Light(k.Metal, 0.2f) : k.Level >= 9 && !k.Enemy ? Silver : k.Metal;

    /// <summary>
    /// Not the Silver of UnitLooks, which is slightly lighter.
    /// </summary>
    private static readonly Color Silver = Rgb(0xe4ebf5);

    /// <summary>
    /// Handle is the length below the grip, guard half the bar's width, length the blade above the
    /// guard and width half the blade's width. Used for everything from dagger to rune blade.
    /// </summary>
    private static void Sword(Painter p, UnitLook k, float handle, float guard, float length, float width, bool fuller)
    {
        var tilt = MeleeTilt;
        Tilt(p, tilt);
        var blade = BladeColor(k);
        // Height of the guard above the grip; the blade, gem and studs are all placed from it.
        var g = 8f;
        // Painted before the rest so that the glow lies behind the weapon.
        if (k.Glows) BodyPainter.Aura(p, k.Glow, 0f, g + length * 0.6f, length * 0.55f);

        // Handle and pommel below the guard.
        p.Shaded(new Capsule(0f, -handle, 0f, 6f, 2.6f), k.Enemy ? DarkWood : k.Leather, Line);
        // Wrappings every 3.2 units, stopping short of the guard: a dagger's handle of 6 gets
        // three, at y = -3, 0.2 and 3.4.
        for (var y = -handle + 3f; y < 5f; y += 3.2f) p.Fill(new Capsule(-2.6f, y, 2.6f, y + 1.2f, 0.6f), Shade(k.Leather, 0.45f), blend: Blend.Atop);
        p.Shaded(new Circle(0f, -handle - 2f, 3.4f), k.Trim, Line);

        var tip = g + length;
        // The goblin blade swells on one edge and is notched on the other, where the points
        // alternate between 1.05 and 0.55 of the width. The player's narrows slightly up to 1.8
        // widths below the tip and then closes to a point: for the sword (width 4.4, tip 48) that
        // is at about y = 40.
        var shape = k.Enemy
            ? new Polygon(-width, g, width, g, width * 1.25f, g + length * 0.55f, width * 0.9f, g + length * 0.82f, 0f, tip,
                -width * 0.7f, g + length * 0.8f, -width * 1.05f, g + length * 0.66f, -width * 0.55f, g + length * 0.56f,
                -width * 1.05f, g + length * 0.44f, -width * 0.55f, g + length * 0.33f, -width * 1.05f, g + length * 0.22f)
            : new Polygon(-width, g, width, g, width * 0.92f, tip - width * 1.8f, 0f, tip, -width * 0.92f, tip - width * 1.8f);
        p.Shaded(shape, blade, Line, light: 0.35f, shade: 0.2f);
        p.Fill(Shape.Clip(shape, new HalfPlane(0f, 0f, -1f, 0f)), White, blend: Blend.Atop, opacity: 0.35f);
        // The groove stops three widths short of the tip to stay clear of the narrowing point: on
        // the sword it runs from y = 11 to 34.8.
        if (fuller) p.Fill(new Capsule(0f, g + 3f, 0f, tip - width * 3f, width * 0.22f), Shade(blade, 0.4f), blend: Blend.Atop, opacity: 0.7f);
        if (k.Level == 11)
        {
            // Studs at y = 18, 30 and 42, spaced for the rune blade, the sword of level 11 in both
            // melee tables.
            for (var i = 0; i < 3; i++) p.Fill(new Circle(0f, g + 10f + i * 12f, 1.6f), White, blend: Blend.Atop);
        }

        // Cross guard, with a gem on the strongest blades.
        var guardColor = k.Level >= 6 ? k.Trim : Shade(blade, 0.1f);
        var guardShape = k.Enemy
            ? new Polygon(-guard, g + 3f, -guard * 0.4f, g - 2f, guard * 0.4f, g - 2f, guard, g + 3f, guard * 0.7f, g + 0.5f, -guard * 0.7f, g + 0.5f)
            : new Polygon(-guard, g + 1.5f, -guard, g - 1.5f, guard, g - 1.5f, guard, g + 1.5f);
        // Both ink shapes go down before the coloured bar, so the outline stays around it and does
        // not cut into it.
        p.Fill(guardShape, Palette.Ink, grow: Line);
        p.Fill(RoundedBox.Between(-guard, g - 2.2f, guard, g + 2.2f, 2f), Palette.Ink, grow: Line);
        p.Fill(RoundedBox.Between(-guard, g - 2.2f, guard, g + 2.2f, 2f), Paint.Linear(Light(guardColor, 0.3f), Shade(guardColor, 0.2f), 0f, g + 2f, 0f, g - 2f));
        if (k.Level >= 8) p.Shaded(new Circle(0f, g, 2.6f), k.Glows ? k.Glow : Rgb(0x3a8cff), 1.2f, light: 0.5f);
    }

    private static void Axe(Painter p, UnitLook k, float haft, bool doubleBit)
    {
        Tilt(p, MeleeTilt);
        var blade = BladeColor(k);
        p.Shaded(new Capsule(0f, -12f, 0f, haft, 2.8f), k.Enemy ? DarkWood : Wood, Line);
        p.Shaded(new Circle(0f, -13f, 3.2f), k.Trim, Line);
        // The head hangs from this height, just under the haft's end: with a haft of 46 the
        // player's edge runs from y = 22 to 52.
        var top = haft - 2f;
        var front = k.Enemy
            ? new Polygon(1f, top - 16f, 12f, top - 22f, 15f, top - 16f, 19f, top - 13f, 17f, top - 6f, 21f, top - 1f, 17f, top + 5f, 13f, top + 4f, 1f, top - 2f)
            : new Polygon(1f, top - 15f, 14f, top - 22f, 20f, top - 10f, 20f, top + 2f, 14f, top + 8f, 1f, top - 1f);
        p.Shaded(front, blade, Line, light: 0.35f);
        p.Fill(Shape.Clip(front, new HalfPlane(15f, 0f, -1f, 0f)), White, blend: Blend.Atop, opacity: 0.4f);
        // The rear bit mirrors the player's front bit in x on both sides, so a goblin's great axe
        // is jagged only in front. The spike rises to top + 12, which is 70 for the haft of 60.
        if (doubleBit)
        {
            var back = new Polygon(-1f, top - 15f, -14f, top - 22f, -20f, top - 10f, -20f, top + 2f, -14f, top + 8f, -1f, top - 1f);
            p.Shaded(back, Shade(blade, 0.1f), Line, light: 0.3f);
            p.Shaded(new Polygon(-3f, top + 2f, 0f, top + 12f, 3f, top + 2f), blade, 1.8f);
        }

        // Comes last to cover the seam where the bits meet the haft.
        p.Shaded(RoundedBox.Between(-3.5f, top - 12f, 3.5f, top + 1f, 1.5f), k.Level >= 6 ? k.Trim : Shade(blade, 0.25f), 1.8f);
    }

    private static void Mace(Painter p, UnitLook k)
    {
        Tilt(p, MeleeTilt);
        var head = BladeColor(k);
        p.Shaded(new Capsule(0f, -10f, 0f, 32f, 2.6f), k.Enemy ? DarkWood : Shade(k.Metal, 0.2f), Line);
        p.Shaded(new Circle(0f, -11f, 3.2f), k.Trim, Line);
        // Eight flanges, 45 degrees apart around the head's centre at (0, 37). The ball painted
        // next has radius 8.2 and hides their bases, leaving 3.8 units showing on the player's
        // mace and 5.8 on the goblin's.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var (c, s) = (MathF.Cos(a), MathF.Sin(a));
            var len = k.Enemy ? 14f : 12f;
            p.Shaded(new Polygon(c * 5f - s * 3f, 37f + s * 5f + c * 3f, c * len, 37f + s * len, c * 5f + s * 3f, 37f + s * 5f - c * 3f), Light(head, 0.1f), 1.8f);
        }

        p.Shaded(new Circle(0f, 37f, 8.2f), head, Line, light: 0.4f);
        p.Fill(new Ellipse(-2.5f, 40f, 3f, 2f, 0.5f), White, blend: Blend.Atop, opacity: 0.6f);
        p.Shaded(RoundedBox.Between(-3.6f, 27f, 3.6f, 30f, 1f), k.Trim, 1.6f);
    }

    private static void Hammer(Painter p, UnitLook k)
    {
        Tilt(p, MeleeTilt);
        // The player's hammer has a fixed gold head and pale haft, so the Metal of its row does
        // not change it; the goblin's head does use Metal.
        var head = k.Enemy ? k.Metal : Gold;
        p.Shaded(new Capsule(0f, -14f, 0f, 48f, 2.8f), k.Enemy ? DarkWood : Rgb(0xdfe6f0), Line);
        p.Shaded(new Circle(0f, -15f, 3.4f), k.Trim, Line);
        // The spikes start inside the head's box (y 42 to 56, x from -13) and are painted before
        // it, so only their points stick out.
        p.Shaded(new Polygon(-3f, 55f, 0f, 64f, 3f, 55f), Light(head, 0.2f), 1.8f);
        if (k.Enemy) p.Shaded(new Polygon(-12f, 52f, -24f, 48f, -12f, 44f), Light(head, 0.2f), 1.8f);
        p.Shaded(RoundedBox.Between(-13f, 42f, 14f, 56f, 3f), head, Line, light: 0.4f);
        p.Fill(RoundedBox.Between(-13f, 47f, 14f, 51f, 0.5f), k.Enemy ? k.Trim : Rgb(0x3a8cff), blend: Blend.Atop);
        p.Fill(new Ellipse(-6f, 54f, 5f, 1.6f), White, blend: Blend.Atop, opacity: 0.55f);
        p.Shaded(new Circle(14.5f, 49f, 4.2f), Shade(head, 0.1f), 1.8f);
    }

    private static void Sling(Painter p, UnitLook k)
    {
        var strap = k.Enemy ? Rgb(0x6b4a32) : Rgb(0xa0703a);
        // Both outlines precede both straps: they lie close together at the grip, and the second
        // outline would otherwise cover part of the first strap.
        p.Fill(new Capsule(0f, 1.5f, 14f, 3f, 1f), Palette.Ink, grow: 1.5f);
        p.Fill(new Capsule(0f, -1.5f, 14f, -3f, 1f), Palette.Ink, grow: 1.5f);
        p.Fill(new Capsule(0f, 1.5f, 14f, 3f, 1f), strap);
        p.Fill(new Capsule(0f, -1.5f, 14f, -3f, 1f), strap);
        // Pouch and stone sit on the tip that Info gives, (17, 0).
        p.Shaded(new Ellipse(17f, 0f, 5f, 4.2f), strap, 2f);
        p.Shaded(new Circle(17.5f, 0.8f, 2.9f), Rgb(0x9aa0ad), 1.3f);
    }

    private static void Bow(Painter p, UnitLook k, float half, float bulge, bool recurve)
    {
        // Goblins get bone for the recurve and dark wood otherwise; the player's wood turns
        // lighter from level 5.
        var wood = k.Enemy ? (k.Weapon == WeaponKind.Recurve ? Bone : DarkWood) : Wood;
        if (k.Level >= 5 && !k.Enemy) wood = Rgb(0xb5763a);
        // The string's line, behind the grip; the limbs bulge forward from it to back + bulge,
        // which is 2 for the short bow.
        var back = -4f;
        // The arrow comes first so that string, limbs and grip cross over it.
        Arrow(p, back - 3f, 0f, back + bulge + 17f, k);
        // The limbs: a bent arc from tip to tip through the grip, each end thinner.
        const int steps = 8;
        // Eight segments need nine points. Index 0 is the lower end of the bow and index steps the
        // upper one, which the code below relies on.
        var px = new float[steps + 1];
        var py = new float[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = -MathF.PI / 2f + MathF.PI * i / steps;
            px[i] = back + bulge * MathF.Cos(t);
            py[i] = half * MathF.Sin(t);
        }

        // Recurved ends curl 5 forward and 2 outward, so the string moves and lengthens by the
        // same amounts to meet them.
        var tipX = back + (recurve ? 5f : 0f);
        p.Fill(new Capsule(tipX, half + (recurve ? 2f : 0f), tipX, -half - (recurve ? 2f : 0f), 0.7f), Rgb(0xf2ecd8));
        // Ink for the whole bow goes down in the first pass and colour in the second. In a single
        // pass each segment's outline would cut across the colour of the one before.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < steps; i++)
            {
                // Thickness follows a cosine, from 1.4 at the ends to 3 at the grip. One segment's
                // r1 equals the next one's r0, so the joints show no step. The cast matters:
                // whole-number division would give 0 for each i below steps.
                var r0 = 1.4f + 1.6f * MathF.Cos(MathF.PI * (i / (float)steps - 0.5f));
                var r1 = 1.4f + 1.6f * MathF.Cos(MathF.PI * ((i + 1) / (float)steps - 0.5f));
                var seg = new Capsule(px[i], py[i], px[i + 1], py[i + 1], r0, r1);
                if (pass == 0) p.Fill(seg, Palette.Ink, grow: Line);
                else p.Fill(seg, Paint.Linear(Light(wood, 0.25f), Shade(wood, 0.25f), 0f, half, 0f, -half));
            }

            if (recurve)
            {
                var top = new Capsule(px[steps], py[steps], px[steps] + 5f, py[steps] + 2f, 1.4f, 1.2f);
                var bottom = new Capsule(px[0], py[0], px[0] + 5f, py[0] - 2f, 1.4f, 1.2f);
                if (pass == 0)
                {
                    p.Fill(top, Palette.Ink, grow: Line);
                    p.Fill(bottom, Palette.Ink, grow: Line);
                }
                else
                {
                    p.Fill(top, wood);
                    p.Fill(bottom, wood);
                }
            }
        }

        // Metal tips set the level 5 longbow apart from the level 4 one.
        if (k.Level >= 5)
        {
            p.Shaded(new Circle(px[steps], py[steps], 2.2f), k.Metal, 1.2f);
            p.Shaded(new Circle(px[0], py[0], 2.2f), k.Metal, 1.2f);
        }

        p.Shaded(RoundedBox.Between(back + bulge - 3f, -5f, back + bulge + 3f, 5f, 2f), k.Leather, 1.6f);
    }

    /// <summary>An arrow lying along +x with its head at <paramref name="head"/>.</summary>
    private static void Arrow(Painter p, float tail, float y, float head, UnitLook k)
    {
        // Only the ends are given by the caller; the fletching and head keep one size, so on a
        // larger crossbow the bolt gets longer but not thicker.
        var fletch = k.Enemy ? Rgb(0x2a1f3a) : Rgb(0xffffff);
        // The shaft ends 4 short of the point, under the arrowhead, whose rear notch lies at head
        // - 4.5.
        var shaft = new Capsule(tail, y, head - 4f, y, 1f);
        p.Fill(shaft, Palette.Ink, grow: 1.5f);
        p.Fill(new Polygon(tail - 1f, y, tail + 5f, y + 4f, tail + 8f, y + 4f, tail + 4f, y), Palette.Ink, grow: 1.4f);
        p.Fill(new Polygon(tail - 1f, y, tail + 5f, y - 4f, tail + 8f, y - 4f, tail + 4f, y), Palette.Ink, grow: 1.4f);
        p.Fill(shaft, Rgb(0xc8a06a));
        p.Fill(new Polygon(tail - 1f, y, tail + 5f, y + 4f, tail + 8f, y + 4f, tail + 4f, y), fletch);
        p.Fill(new Polygon(tail - 1f, y, tail + 5f, y - 4f, tail + 8f, y - 4f, tail + 4f, y), Shade(fletch, 0.2f));
        p.Shaded(new Polygon(head - 6f, y + 3f, head, y, head - 6f, y - 3f, head - 4.5f, y), Light(k.Metal, 0.1f), 1.4f);
    }

    private static void Crossbow(Painter p, UnitLook k, float size)
    {
        var wood = k.Enemy ? DarkWood : Wood;
        // The plain crossbow has wooden arms, the two heavier ones arms of the unit's metal.
        var prodColor = k.Weapon == WeaponKind.Crossbow ? wood : k.Metal;
        // Scales positions and most sizes; outline widths and some thin radii stay fixed, so lines
        // keep their weight on the larger models.
        float S(float v) => v * size;

        // The arbalest's winch goes in first, partly behind the stock.
        if (k.Weapon == WeaponKind.Arbalest)
        {
            p.Shaded(new Circle(S(-15f), S(-1f), S(4.5f)), k.Trim, 1.8f);
            p.Fill(new Capsule(S(-15f), S(-1f), S(-19f), S(-8f), 1f), Palette.Ink, grow: 1.5f);
            p.Fill(new Capsule(S(-15f), S(-1f), S(-19f), S(-8f), 1f), k.Metal);
        }

        p.Shaded(new Polygon(S(-10f), S(-2.8f), S(-22f), S(-8.5f), S(-23f), S(1.5f), S(-10f), S(2.8f)), Shade(wood, 0.1f), Line);
        p.Shaded(RoundedBox.Between(S(-12f), S(-2.8f), S(17f), S(2.8f), S(1.8f)), wood, Line);
        p.Fill(new Capsule(S(-2f), S(-2.8f), S(-3.5f), S(-7f), 1f), Palette.Ink, grow: 1.2f);
        // The bolt rests just above the stock, whose top is at 2.8, and its head at (24, 3.5)
        // before scaling is the tip in Info.
        Arrow(p, S(-6f), S(3.5f), S(24f), k);
        if (k.Weapon != WeaponKind.Crossbow)
        {
            p.Fill(RoundedBox.Between(S(3f), S(-2.8f), S(6f), S(2.8f), 0.5f), k.Trim, blend: Blend.Atop);
            p.Fill(RoundedBox.Between(S(-8f), S(-2.8f), S(-5f), S(2.8f), 0.5f), k.Trim, blend: Blend.Atop);
        }

        var front = S(13f);
        // The string is shown drawn: it runs from each arm's end back to the bolt's height at x =
        // -1. The arms are painted after it and cover its outer ends.
        p.Fill(new Capsule(S(9f), S(15f), S(-1f), S(3.5f), 0.6f), Rgb(0xf2ecd8));
        p.Fill(new Capsule(S(9f), S(-15f), S(-1f), S(3.5f), 0.6f), Rgb(0xf2ecd8));
        p.Shaded(new Capsule(front, 0f, S(9f), S(15f), S(2.6f), S(1.4f)), prodColor, Line);
        p.Shaded(new Capsule(front, 0f, S(9f), S(-15f), S(2.6f), S(1.4f)), Shade(prodColor, 0.1f), Line);
        p.Shaded(new Circle(front, 0f, S(3.2f)), k.Metal, 1.8f);
    }

    private static void Staff(Painter p, UnitLook k)
    {
        Tilt(p, StaffTilt);
        var info = Info(k);
        // Taken from Info rather than repeated, so that the painted head moves with the tip: 40,
        // 44 or 50 up the shaft.
        var head = info.TipOnAxis.Y;
        var shaft = k.Weapon switch
        {
            WeaponKind.Staff => k.Enemy ? DarkWood : Wood,
            WeaponKind.GrandStaff => Gold,
            _ => k.Metal,
        };
        // Behind everything else, and painted without testing Glows: any look that carries a staff
        // needs a glow colour.
        BodyPainter.Aura(p, k.Glow, 0f, head, k.Weapon == WeaponKind.StarStaff ? 22f : 17f);
        p.Shaded(new Capsule(0f, -30f, 0f, head - 6f, 2.2f, 2.8f), shaft, Line);
        // The player's star staff is finished here. Goblin staffs return in the next block, so
        // what follows it serves only the player's plain and grand staffs.
        if (k.Weapon == WeaponKind.StarStaff && !k.Enemy)
        {
            HeadPainter.Star(p, 0f, head, 11f, Rgb(0xfff4a8));
            p.Shaded(new Circle(0f, head, 3.6f), k.Glow, 1.2f, light: 0.6f);
            return;
        }

        if (k.Enemy)
        {
            // A horned skull crowns the goblin staffs, the orb held in its jaws.
            HeadPainter.Horn(p, -4f, head - 1f, 0.55f, k.Weapon == WeaponKind.StarStaff ? k.Metal : Bone, glow: k.Weapon == WeaponKind.StarStaff);
            p.Shaded(Shape.Union(new Circle(0f, head - 4f, 7f), RoundedBox.Between(-4f, head - 12f, 4f, head - 6f, 2f)), Bone, Line);
            p.Fill(new Circle(-2.6f, head - 4.5f, 1.8f), k.Glow);
            p.Fill(new Circle(2.6f, head - 4.5f, 1.8f), k.Glow);
            // Painted over the skull and centred above it: the cranium tops out at head + 3, and
            // the plain staff's orb reaches down to head.
            p.Shaded(new Circle(0f, head + 5f, k.Weapon == WeaponKind.Staff ? 5f : 6.5f), k.Glow, 1.6f, light: 0.6f, shade: 0.1f);
            return;
        }

        // The prongs spread to one unit beyond this radius, ±6.6 on the plain staff, so the outer
        // two stay visible beside the orb while it covers the middle one.
        var orb = k.Weapon == WeaponKind.Staff ? 5.6f : 7f;
        // Prongs holding the orb.
        for (var i = -1; i <= 1; i++)
            p.Shaded(new Capsule(0f, head - 8f, i * (orb + 1f), head + (i == 0 ? orb * 0.3f : 0f), 1.6f, 1f), shaft, 1.5f);
        // Cutting a circle of radius 11 from one of 12, shifted by (3.5, 3), leaves a crescent
        // that is thickest at the lower left, about 5.6, and open at the upper right.
        if (k.Weapon == WeaponKind.GrandStaff)
            p.Shaded(Shape.Cut(new Circle(0f, head + 2f, orb + 5f), new Circle(3.5f, head + 5f, orb + 4f)), Gold, 1.8f);
        // The orb comes last, over prongs and crescent; the gradient's white centre is shifted up
        // and to the left as a highlight.
        p.Outlined(new Circle(0f, head, orb), Paint.Radial(White, k.Glow, -orb * 0.3f, head + orb * 0.3f, orb * 1.2f), 1.6f);
    }
}
