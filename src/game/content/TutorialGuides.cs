using System.Numerics;
using Mergefield.Game.Art;

namespace Mergefield.Game.Content;

/// <summary>
/// The tutorial's two demonstrations in the world: for each, a guide root (the step's arrow) that
/// dims the battlefield around the cells the step is about, an arrow over the cell to drop on, and
/// a guide frame holding the highlight mask and the hand. The tutorial strokes the hand and grows
/// the mask in that frame; a <see cref="GuideLayout"/> lays the frame, the arrow and the dim over
/// the two cells of each stroke, so the hand touches our cells whatever their spacing.
/// </summary>
public static class TutorialGuides
{
    private const int DimOrder = 900;
    private const int MaskOrder = 905;
    private const int ArrowOrder = 1005;

    /// <summary>Above a held unit (<see cref="DepthSort.HeldOrder"/>), so the hand is never hidden by what it shows.</summary>
    private const int HandOrder = 1010;

    private const float HandScale = 0.55f;
    private const float ArrowScale = 0.5f;
    private static readonly Color Dim = new(0f, 0f, 0f, 0.5f);
    private static readonly Color Glow = new(1f, 0.95f, 0.6f, 0.3f);

    public readonly record struct Guide(Transform Arrow, Transform Hand, Transform Mask, GuideLayout Layout);

    /// <summary>
    /// Both guides, first laid where a new game's units stand: the first level's bought melee unit on
    /// cell 1 (the starter holds cell 0), dragged one row back onto cell 6; the second level's bought
    /// ranged unit on cell 13, dropped onto the ranged starter on cell 14. The tutorial lays them again
    /// over the units really there before every stroke.
    /// </summary>
    public static (Guide Melee, Guide Range) Build(GameRuntime runtime, HudArt hud, Point[] points)
    {
        var melee = Build(runtime, hud, "melee guide", TutorialController.MeleeStrokeFrom, TutorialController.MeleeStrokeTo,
            TutorialController.MeleeMaskStart.X, TutorialController.MeleeMaskStart.Y, TutorialController.MeleeMaskEnd, arrowTipAbove: -0.25f);
        melee.Layout.Lay(points[1].Transform.Position, points[6].Transform.Position);
        var range = Build(runtime, hud, "ranged guide", TutorialController.RangeStrokeFrom, TutorialController.RangeStrokeTo,
            TutorialController.RangeMaskStart.X, TutorialController.RangeMaskStart.Y, TutorialController.RangeMaskEnd, arrowTipAbove: 0.6f);
        range.Layout.Lay(points[13].Transform.Position, points[14].Transform.Position);
        return (melee, range);
    }

    private static Guide Build(GameRuntime runtime, HudArt hud, string name, Vector3 strokeFrom, Vector3 strokeTo,
        float maskWidthScale, float maskStart, float maskEnd, float arrowTipAbove)
    {
        var root = new GameObject(runtime, name);
        root.SetActive(false);
        var layout = root.AddComponent<GuideLayout>();
        (layout.strokeFrom, layout.strokeTo, layout.maskWidthScale) = (strokeFrom, strokeTo, maskWidthScale);
        (layout.handScale, layout.arrowTipAbove, layout.pictureSize) = (HandScale, arrowTipAbove, hud.Backdrop.WorldSize);
        layout.panes = new Transform[4];
        for (var i = 0; i < layout.panes.Length; i++) layout.panes[i] = Sprite(root.Transform, "dim", hud.Backdrop, DimOrder, Dim).Transform;

        var arrow = Sprite(root.Transform, "arrow", hud.GuideArrow, ArrowOrder, Color.White);
        arrow.Transform.LocalScale = new Vector3(ArrowScale, ArrowScale, 1f);
        layout.arrow = arrow.Transform;

        layout.frame = new GameObject(runtime, "frame", root.Transform).Transform;
        var stroke = Flat(strokeTo - strokeFrom);
        var mask = AddMask(layout.frame, hud.Backdrop, strokeFrom, stroke, maskStart, maskEnd);
        layout.glow = mask.Find("glow")!;

        var hand = new GameObject(runtime, "hand", layout.frame);
        hand.SetActive(false);
        hand.Transform.LocalPosition = strokeFrom;
        layout.glove = Sprite(hand.Transform, "glove", hud.PointingHand, HandOrder, Color.White).Transform;
        return new Guide(root.Transform, hand.Transform, mask, layout);
    }

    /// <summary>
    /// The highlight mask: a glow whose far edge rides the hand, since both grow over the stroke with
    /// the same ease. Its pivot stands behind the stroke's start by the glow's length at the start scale;
    /// its width follows the frame's scale, so the layout sets it.
    /// </summary>
    private static Transform AddMask(Transform frame, Sprite white, Vector3 strokeFrom, Vector2 stroke, float startScale, float endScale)
    {
        var along = Vector2.Normalize(stroke);
        var length = stroke.Length() / (endScale - startScale);
        var mask = new GameObject(frame.GameObject.Runtime, "mask", frame).Transform;
        mask.LocalPosition = new Vector3(Flat(strokeFrom) - along * length * startScale, 0f);
        mask.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(along.Y, along.X) - MathF.PI / 2f);
        var glow = Sprite(mask, "glow", white, MaskOrder, Glow);
        glow.Transform.LocalPosition = new Vector3(0f, length / 2f, 0f);
        glow.Transform.LocalScale = new Vector3(1f, length / white.WorldSize.Y, 1f);
        return mask;
    }

    private static SpriteRenderer Sprite(Transform parent, string name, Sprite sprite, int order, Color color)
    {
        var renderer = new GameObject(parent.GameObject.Runtime, name, parent).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        renderer.Color = color;
        return renderer;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
