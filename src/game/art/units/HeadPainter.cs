/*
 * Builds a head back to front on one Painter, in local units with the neck joint at the origin and
 * y pointing up. Draw lays down the neck, then whatever stands behind the skull, then a human or
 * goblin face, and last the headgear that covers it. Later paint hides earlier paint, so the call
 * order decides what overlaps what. The Atop fills tint shapes already painted and must follow
 * them. Horn and Star keep no state and work from the root or centre they are given.
 */
using Mergefield.Platform;
using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>Paints a unit's head in three-quarter view, facing +x, around the neck, with its headgear.</summary>
internal static class HeadPainter
{
    private const float Line = BodyPainter.Line;
    /// <summary>
    /// Centre and radius of the human skull, spanning x -18 to 24 and y 1 to 43. Headbands and
    /// circlets derive their radius from R, while caps and helms have their own numbers and must be
    /// adjusted by hand if these change.
    /// </summary>
    private const float Cx = 3f, Cy = 22f, R = 21f;
    /// <summary>
    /// Bounds for the tallest gear as well as the bare head: the level 10 enemy hat peaks at y 87
    /// before its outline. PartCanvas trims with failOnEdge set, so a drawing that grows past this
    /// box needs a larger one.
    /// </summary>
    public static readonly Extent Room = new(-55f, -22f, 55f, 110f);

    public static void Draw(Painter p, UnitLook k)
    {
        p.Shaded(new Capsule(0f, -5f, 1f, 6f, 6.5f), Shade(k.Skin, 0.25f), Line);
        // The same four values reach GreatHelm in the switch below. HelmBack paints only for the
        // plume and wing helms; the other two pass through it without a mark.
        var helmed = k.Headgear is Headgear.GreatHelm or Headgear.PlumeHelm or Headgear.WingHelm or Headgear.Crown;
        if (helmed) HelmBack(p, k);
        // The far horn goes in before the face so that the skull covers its root; StarCrown adds
        // the near one afterwards.
        if (k.Headgear == Headgear.StarCrown && k.Enemy) Horn(p, 12f, 40f, 1.5f, k.Metal, glow: true);

        if (k.Enemy) GoblinFace(p, k);
        else HumanFace(p, k);

        // Bare has no case, so the face stays as painted. A new Headgear value without a case
        // would likewise show no gear and raise no error.
        switch (k.Headgear)
        {
            case Headgear.Band:
                Band(p, k);
                break;
            case Headgear.Hood:
                Hood(p, k);
                break;
            case Headgear.Cap:
                Cap(p, k);
                break;
            case Headgear.Helm:
            case Headgear.NoseHelm:
            case Headgear.Kettle:
                OpenHelm(p, k);
                break;
            case Headgear.GreatHelm:
            case Headgear.PlumeHelm:
            case Headgear.WingHelm:
            case Headgear.Crown:
                GreatHelm(p, k);
                break;
            case Headgear.WizardHat:
                WizardHat(p, k);
                break;
            case Headgear.StarCrown:
                StarCrown(p, k);
                break;
        }
    }

    private static void HumanFace(Painter p, UnitLook k)
    {
        // Back hair sits 5 left of and 4 above the face disc that follows, so only a crescent of
        // it stays visible behind the head.
        p.Shaded(new Circle(-2f, 26f, 21f), Shade(k.Hair, 0.1f), Line);
        p.Shaded(new Circle(Cx, Cy, R), k.Skin, Line, light: 0.15f, shade: 0.12f);
        p.Fill(new Ellipse(15f, 13f, 4.5f, 2.6f), Rgb(0xf08a8a), soft: 2f, blend: Blend.Atop, opacity: 0.55f);
        Eye(p, 11f, 22f, 1f, White, slit: false);
        Eye(p, 19.5f, 22.5f, 0.85f, White, slit: false);
        var brow = Shade(k.Hair, 0.3f);
        p.Fill(new Capsule(8f, 28.6f, 13.5f, 28.2f, 1.2f), brow);
        p.Fill(new Capsule(17.5f, 28.4f, 21.5f, 28.9f, 1.1f), brow);
        p.Outlined(new Ellipse(24f, 18.5f, 3.2f, 2.8f), Shade(k.Skin, 0.08f), 1.5f);
        // Cutting a slightly higher circle out of the first leaves a smile 1.9 thick at its
        // middle, from y 10.3 to 12.2. Its tips would rise to about y 15.1, and the half plane
        // trims them at 14.
        p.Fill(Shape.Clip(Shape.Cut(new Circle(17f, 14.5f, 4.2f), new Circle(17f, 16.6f, 4.4f)), new HalfPlane(0f, 14f, 0f, 1f)), Palette.Ink);
        // Hair: a cap of hair over the top and back, leaving the face open.
        p.Shaded(Shape.Cut(new Circle(2f, 25.5f, 22.8f), new Circle(15f, 14f, 18.5f)), k.Hair, Line);
        // The ear follows the hair so that it lies on top of it.
        p.Outlined(new Ellipse(-5f, 19f, 4.2f, 5.4f), k.Skin, 1.8f);
        p.Fill(new Ellipse(-5f, 19f, 2f, 3f), Shade(k.Skin, 0.25f), blend: Blend.Atop);
    }

    private static void GoblinFace(Painter p, UnitLook k)
    {
        // Skull and jaw are joined before shading, so one outline runs round both and no line
        // crosses the cheek.
        var head = Shape.Union(new Ellipse(Cx, Cy, 21f, 19.5f), new Ellipse(10f, 12f, 15f, 10f));
        p.Shaded(head, k.Skin, Line, light: 0.18f, shade: 0.2f);
        p.Fill(new Circle(-3f, 33f, 2.4f), Shade(k.Skin, 0.25f), blend: Blend.Atop);
        p.Fill(new Circle(2f, 37f, 1.6f), Shade(k.Skin, 0.25f), blend: Blend.Atop);
        var eye = Rgb(0xffd23f);
        Eye(p, 11f, 23f, 1.05f, eye, slit: true);
        Eye(p, 19.5f, 23.5f, 0.9f, eye, slit: true);
        // The brows drop towards the nose, from y 30 to about 27 on either side, which gives the
        // scowl.
        p.Fill(new Capsule(6.5f, 30f, 13.5f, 27.2f, 1.7f), Palette.Ink);
        p.Fill(new Capsule(17.5f, 27.4f, 22.5f, 30f, 1.5f), Palette.Ink);
        p.Shaded(new Polygon(20f, 22f, 34f, 14.5f, 20f, 14f), Shade(k.Skin, 0.05f), 1.8f);
        // A wide grin with one tusk.
        p.Fill(new Capsule(8f, 10.5f, 21f, 8.2f, 1.4f), Palette.Ink);
        // Both teeth start at the mouth line and point up, so they have to be painted after it.
        p.Outlined(new Polygon(18.2f, 8.8f, 20.6f, 14.5f, 22.4f, 8.4f), Rgb(0xf4ecd8), 1.3f);
        p.Outlined(new Polygon(10f, 10.4f, 11.2f, 14f, 12.6f, 10.2f), Rgb(0xf4ecd8), 1.1f);
        // Tufts of hair appear only on a bare head, where no headgear would collide with them.
        // They fan out as they rise: roots are 5 apart, tips 6.
        if (k.Headgear == Headgear.Bare)
        {
            for (var i = 0; i < 3; i++)
                p.Fill(new Capsule(-4f + i * 5f, 39f, -8f + i * 6f, 47f + i, 1.6f, 0.6f), k.Hair, grow: 0.4f);
        }

        // The big pointed ear reaches back and up.
        p.Shaded(new Polygon(-1f, 29f, -32f, 38f, -6f, 13f), k.Skin, Line);
        // The inner ear is tinted within the ear just painted. Headgear comes later and covers the
        // ear's root, but the tip at x -32 still shows beyond a helm, whose dome ends near x -21.
        p.Fill(new Polygon(-5f, 25f, -25f, 34f, -7.5f, 17f), Rgb(0xd59ad8), blend: Blend.Atop, opacity: 0.8f);
    }

    /// <summary>
    /// Size scales the eye about its centre; callers pass a smaller value for the far eye to
    /// suggest the turned head. The sclera colour shows only with a slit pupil, as the other form
    /// is a plain ink oval.
    /// </summary>
    private static void Eye(Painter p, float x, float y, float size, Color sclera, bool slit)
    {
        if (slit)
        {
            p.Outlined(new Ellipse(x, y, 3.3f * size, 4f * size), sclera, 1.3f);
            p.Fill(new RoundedBox(x + 0.6f, y - 0.2f, 0.9f * size, 3f * size, 0.8f), Palette.Ink);
        }
        else
        {
            p.Fill(new Ellipse(x, y, 2.5f * size, 3.4f * size), Palette.Ink);
        }

        // The glint is painted last so that it sits on the pupil in both forms.
        p.Fill(new Circle(x + 0.5f * size, y + 1.2f * size, 1f * size), White);
    }

    private static void Band(Painter p, UnitLook k)
    {
        // Both ribbon tails get their dark edge before either gets its colour; otherwise the
        // second edge would cut across the first ribbon.
        p.Fill(new Capsule(-17f, 30f, -28f, 23f, 2.2f, 1.3f), Palette.Ink, grow: 1.6f);
        p.Fill(new Capsule(-17f, 29f, -25f, 18f, 2.2f, 1.3f), Palette.Ink, grow: 1.6f);
        p.Fill(new Capsule(-17f, 30f, -28f, 23f, 2.2f, 1.3f), Shade(k.Plume, 0.15f));
        p.Fill(new Capsule(-17f, 29f, -25f, 18f, 2.2f, 1.3f), Shade(k.Plume, 0.25f));
        // Clipping a strip out of a circle one unit larger than the skull bends the band's ends to
        // the head and lets it stand slightly proud.
        p.Shaded(Shape.Clip(new Circle(Cx, Cy, R + 1f), RoundedBox.Between(-25f, 27.5f, 30f, 33f, 0.5f)), k.Plume, 1.8f);
    }

    private static void Hood(Painter p, UnitLook k)
    {
        var color = Shade(k.Cloth, 0.15f);
        // The face opening is cut from the round part before the pointed back is joined on, so the
        // cut cannot bite into the point.
        var hood = Shape.Union(Shape.Cut(new Circle(2f, 24f, 25f), new Ellipse(15f, 18.5f, 12.5f, 14.5f)), new Polygon(-12f, 40f, -31f, 20f, -14f, 2f));
        p.Shaded(hood, color, Line);
        // The hood's inner edge in shadow, framing the face.
        p.Fill(Shape.Cut(Shape.Clip(new Ellipse(15f, 18.5f, 15.5f, 17.5f), new Circle(2f, 24f, 24f)), new Ellipse(15f, 18.5f, 12.5f, 14.5f)), Shade(color, 0.35f), blend: Blend.Atop);
    }

    private static void Cap(Painter p, UnitLook k)
    {
        var color = k.Enemy ? Shade(k.Leather, 0.05f) : k.Leather;
        // The feather comes before the cap so that the cap covers its lower end.
        if (k.Range && !k.Enemy)
        {
            p.Shaded(new Ellipse(-16f, 43f, 13f, 3.2f, 0.55f), k.Plume, 1.8f);
            p.Fill(new Capsule(-25f, 36f, -8f, 49f, 0.5f), Shade(k.Plume, 0.4f));
        }

        // The spike's base at y 42 lies below the cap's surface, which is near y 46 there, so the
        // cap painted next hides the joint.
        if (k.Enemy) p.Shaded(new Polygon(-1f, 42f, 5f, 60f, 9f, 42f), k.Metal, 1.8f);
        p.Shaded(Shape.Clip(new Circle(Cx, 23f, 23.5f), new HalfPlane(3f, 29f, 0.15f, -1f)), color, Line);
        // The brim hides the cap's slanted cut: at x 3 the cut is at y 29 and the brim's centre
        // line at about 28.9. Move both together.
        p.Shaded(new Capsule(-20f, 26.5f, 28f, 31.5f, 2.3f), Shade(color, 0.25f), 1.8f);
    }

    private static void OpenHelm(Painter p, UnitLook k)
    {
        // Horns grow with level: level 5 gives 0.85, which puts the tip 17 units above the root.
        var size = 0.55f + k.Level * 0.06f;
        // The far horn is painted before the dome, which hides its root, and the near horn after
        // everything else, so the helm sits between them.
        if (k.Enemy) Horn(p, 12f, 40f, size, Rgb(0xefe3c8), glow: false);
        var dome = Shape.Clip(new Circle(Cx, 23f, 24f), new HalfPlane(3f, 28f, 0.1f, -1f));
        p.Shaded(dome, k.Metal, Line, light: 0.35f, shade: 0.3f);
        p.Fill(new Ellipse(-5f, 39f, 6f, 3.5f, 0.4f), White, blend: Blend.Atop, opacity: 0.6f);
        if (k.Headgear == Headgear.NoseHelm) p.Shaded(new Capsule(20.5f, 31f, 21.5f, 16.5f, 2.3f, 1.8f), k.Metal, 1.8f);
        if (k.Headgear == Headgear.Kettle) p.Shaded(new Ellipse(3f, 29f, 30f, 4.6f), Shade(k.Metal, 0.1f), 2f);
        else p.Shaded(new Capsule(-20f, 27.5f, 27f, 30.5f, 2.7f), Shade(k.Metal, 0.15f), 1.8f);
        // The rivets climb 0.7 for every 11 units across, the same slope as the plain helm's band,
        // so they stay parallel to it.
        for (var i = 0; i < 4; i++)
            p.Fill(new Circle(-14f + i * 11f, 28.6f + i * 0.7f, 1.2f), Light(k.Metal, 0.5f));
        if (k.Enemy) Horn(p, -6f, 39f, size, Rgb(0xefe3c8), glow: false);
    }

    /// <summary>The parts of a closed helm that stand behind the head: plumes and wings.</summary>
    private static void HelmBack(Painter p, UnitLook k)
    {
        if (k.Headgear == Headgear.PlumeHelm)
        {
            // The enemy crest is a single jagged shape and needs no outline pass, hence the early
            // return.
            if (k.Enemy)
            {
                p.Shaded(new Polygon(-24f, 40f, -18f, 58f, -10f, 50f, -5f, 66f, 2f, 54f, 9f, 64f, 12f, 46f), k.Plume, Line);
                return;
            }

            // All six feathers are edged first and coloured in a second loop, so no dark edge
            // crosses a neighbour. The angle and ellipse must stay identical in both loops, or the
            // edges slip off the feathers.
            for (var i = 0; i < 6; i++)
            {
                var a = 0.25f + i * 0.32f;
                p.Fill(new Ellipse(4f - 17f * MathF.Sin(a * 0.9f), 44f + 7f * MathF.Cos(a), 9f, 5f, a), Palette.Ink, grow: Line);
            }

            for (var i = 0; i < 6; i++)
            {
                var a = 0.25f + i * 0.32f;
                // Dividing by 5 runs the blend over the full range, from the light feather at the
                // top to the dark one at the back.
                var c = Mix(Light(k.Plume, 0.25f), Shade(k.Plume, 0.2f), i / 5f);
                p.Fill(new Ellipse(4f - 17f * MathF.Sin(a * 0.9f), 44f + 7f * MathF.Cos(a), 9f, 5f, a), c);
            }
        }
        else if (k.Headgear == Headgear.WingHelm)
        {
            var wing = k.Enemy ? Rgb(0x8a2444) : Silver();
            // Counting down paints the small, high, pale feather first and leaves the largest one
            // in front.
            for (var i = 2; i >= 0; i--)
                p.Shaded(new Ellipse(-16f - i * 3f, 40f + i * 6f, 14f - i * 2f, 4f, 0.5f + i * 0.3f), Light(wing, i * 0.1f), 2f);
        }
    }

    private static Color Silver() => Rgb(0xf2f6fb);

    private static void GreatHelm(Painter p, UnitLook k)
    {
        var metal = k.Metal;
        // The opening is cut out of the shell so that the face painted earlier shows through. The
        // rim below repeats this box, so change both together.
        var shell = Shape.Cut(new Circle(Cx, 23.5f, 23.5f), new RoundedBox(16.5f, 17f, 12.5f, 11.5f, 6f));
        p.Shaded(shell, metal, Line, light: 0.35f, shade: 0.32f);
        p.Fill(new Ellipse(-6f, 37f, 6.5f, 3.6f, 0.4f), White, blend: Blend.Atop, opacity: 0.55f);
        p.Shaded(new Capsule(-14f, 39f, 10f, 45f, 2.4f), Light(metal, 0.1f), 1.8f);
        // A rim around the face opening, gilded from the seventh level.
        p.Fill(Shape.Clip(Shape.Cut(new RoundedBox(16.5f, 17f, 14.6f, 13.6f, 7f), new RoundedBox(16.5f, 17f, 12.5f, 11.5f, 6f)), new Circle(Cx, 23.5f, 23.5f)),
            k.Level >= 7 ? k.Trim : Shade(metal, 0.3f), blend: Blend.Atop);
        // Breathing holes on the cheek guard.
        for (var i = 0; i < 3; i++) p.Fill(new Circle(-4f + i * 3.2f, 10f + i * 0.4f, 0.9f), Shade(metal, 0.5f), blend: Blend.Atop);
        if (k.Headgear == Headgear.Crown) Crown(p, k);
        // Only the near horn is drawn, and over the shell; level 8 gives size 1.3. The crowned
        // enemy goes without, as the crown takes that place.
        if (k.Enemy && k.Headgear != Headgear.Crown) Horn(p, -6f, 40f, 0.9f + k.Level * 0.05f, Rgb(0xefe3c8), glow: false);
    }

    private static void Crown(Painter p, UnitLook k)
    {
        var gold = k.Enemy ? Rgb(0x77718d) : Gold;
        // Both outlines share their valleys and base; the enemy's peaks are higher, for example 62
        // against 60 in the middle.
        var points = k.Enemy
            ? new Polygon(-18f, 38f, -20f, 58f, -10f, 46f, -4f, 62f, 3f, 47f, 10f, 60f, 13f, 44f, 20f, 52f, 22f, 36f)
            : new Polygon(-18f, 38f, -18f, 54f, -9f, 46f, -2f, 60f, 5f, 47f, 12f, 56f, 14f, 44f, 21f, 51f, 22f, 36f);
        p.Shaded(points, gold, Line, light: 0.35f, shade: 0.25f);
        p.Fill(new Circle(-2f, 47f, 2.6f), k.Enemy ? Rgb(0xff3a4a) : Rgb(0x3a8cff));
        p.Fill(new Circle(11f, 45.5f, 2.2f), k.Enemy ? Rgb(0xff3a4a) : Rgb(0xff4a6a));
        p.Fill(new Circle(-2.8f, 48f, 0.9f), White);
    }

    private static void WizardHat(Painter p, UnitLook k)
    {
        // From level 10 the upper cone points rise by 8 while the base stays at y 34, so the hat
        // stretches without leaving its brim.
        var tall = k.Level >= 10 ? 8f : 0f;
        var hat = k.Enemy ? Shade(k.Cloth, 0.2f) : k.Cloth;
        var cone = k.Enemy
            ? new Polygon(-15f, 34f, 17f, 34f, 9f, 56f + tall, 14f, 64f + tall, -2f, 70f + tall, -14f, 79f + tall, -8f, 60f + tall)
            : new Polygon(-15f, 34f, 17f, 34f, 7f, 58f + tall, -3f, 74f + tall, -14f, 78f + tall, -6f, 62f + tall);
        p.Shaded(new Ellipse(3f, 33f, 28f, 5.5f), Shade(hat, 0.15f), Line);
        p.Shaded(cone, hat, Line);
        p.Fill(Shape.Clip(cone, RoundedBox.Between(-20f, 34f, 25f, 40f, 0.1f)), k.Trim, blend: Blend.Atop);
        if (k.Enemy)
        {
            // A stitched patch and a watching eye.
            p.Fill(RoundedBox.Between(-6f, 46f, 2f, 53f, 1f), Shade(k.Trim, 0.3f), blend: Blend.Atop);
            p.Outlined(new Ellipse(8f, 46f, 3.6f, 2.6f), Rgb(0xffd23f), 1.2f);
            p.Fill(new Circle(8.5f, 46f, 1.3f), Palette.Ink);
            return;
        }

        // The stars follow the stretch in proportion: the middle one rises by half, the upper one
        // by all of it, and the lowest stays near the band.
        Star(p, 2f, 50f + tall * 0.5f, 3.6f, k.Trim);
        Star(p, -7f, 64f + tall, 2.4f, k.Trim);
        Star(p, 9f, 43f, 2f, Light(k.Trim, 0.3f));
    }

    private static void StarCrown(Painter p, UnitLook k)
    {
        if (k.Enemy)
        {
            p.Shaded(Shape.Clip(new Circle(Cx, Cy, R + 1.2f), RoundedBox.Between(-25f, 30f, 30f, 36f, 0.5f)), Rgb(0x3a1856), 1.8f);
            Horn(p, -6f, 38f, 1.5f, k.Metal, glow: true);
            return;
        }

        // The glow goes down first, centred where the star is painted last, so the crown and star
        // stand out against it.
        BodyPainter.Aura(p, k.Glow, 4f, 70f, 20f);
        p.Shaded(Shape.Clip(new Circle(Cx, Cy, R + 1.2f), RoundedBox.Between(-25f, 30f, 30f, 36f, 0.5f)), k.Metal, 1.8f, light: 0.4f);
        // The points start at y 34 to 35, inside the circlet's top edge at 36, so no gap opens
        // between them.
        p.Shaded(new Polygon(-9f, 35f, -6f, 50f, -2f, 35f), k.Metal, 1.8f, light: 0.5f);
        p.Shaded(new Polygon(0f, 35f, 5f, 56f, 10f, 35f), k.Metal, 1.8f, light: 0.5f);
        p.Shaded(new Polygon(12f, 35f, 16f, 48f, 19f, 34f), k.Metal, 1.8f, light: 0.5f);
        Star(p, 4f, 70f, 8f, Rgb(0xfff4a8));
    }

    /// <summary>A curved horn growing back and up from its root; the enemy's mark on every helm.</summary>
    public static void Horn(Painter p, float x, float y, float size, Color color, bool glow)
    {
        // The horn bends at a middle joint. With size 1 and the root at 0,0, the joint is at -7,9
        // and the tip at -4,20: first backwards, then up and slightly forward.
        var mx = x - 7f * size;
        var my = y + 9f * size;
        var tx = x - 4f * size;
        var ty = y + 20f * size;
        // Both segments are edged before either is coloured, which keeps the joint free of a dark
        // line.
        p.Fill(new Capsule(x, y, mx, my, 4.2f * size, 3f * size), Palette.Ink, grow: 2f);
        p.Fill(new Capsule(mx, my, tx, ty, 3f * size, 0.6f), Palette.Ink, grow: 2f);
        var tip = glow ? Light(color, 0.5f) : Shade(color, 0.35f);
        // The two segments meet with the same radius and the same halfway colour, so the gradient
        // runs on without a seam.
        p.Fill(new Capsule(x, y, mx, my, 4.2f * size, 3f * size), Paint.Linear(color, Mix(color, tip, 0.5f), x, y, mx, my));
        p.Fill(new Capsule(mx, my, tx, ty, 3f * size, 0.6f), Paint.Linear(Mix(color, tip, 0.5f), tip, mx, my, tx, ty));
    }

    public static void Star(Painter p, float x, float y, float r, Color color)
    {
        // Ten corners as x,y pairs, alternating between the full radius and 0.45 of it. The first
        // angle is a quarter turn, so one point faces up when y grows upwards.
        var xy = new float[20];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var rr = i % 2 == 0 ? r : r * 0.45f;
            xy[2 * i] = x + MathF.Cos(a) * rr;
            xy[2 * i + 1] = y + MathF.Sin(a) * rr;
        }

        // The outline scales with the star but never drops below 1: radius 8 gives 1.76, while
        // radius 3.6 would give 0.79 and gets 1.
        p.Shaded(new Polygon(xy), color, MathF.Max(1f, r * 0.22f), light: 0.4f, shade: 0.15f);
    }
}
