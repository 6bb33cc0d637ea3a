using System.Numerics;
using Mergefield.Game.Art;

namespace Mergefield.Game.Content;

/// <summary>
/// The tutorial's two demonstrations in the world: for each, a guide root (the step's arrow) that
/// dims the battlefield around the cells the step is about, an arrow over the cell to drop on, and
/// a guide frame holding the highlight mask and the hand. The tutorial strokes the hand and grows
/// the mask in that frame; the frame lays the stroke from the unit to pick up onto the cell to drop
/// it on, so the hand touches our cells whatever their spacing.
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

    public readonly record struct Guide(Transform Arrow, Transform Hand, Transform Mask);

    /// <summary>
    /// The first level's bought melee unit stands on cell 1 (the starter holds cell 0); the hand
    /// drags it one row back, onto cell 6. The second level's bought ranged unit stands on cell 13
    /// beside the ranged starter on cell 14, and the hand drops it onto the starter to merge them.
    /// </summary>
    public static (Guide Melee, Guide Range) Build(GameRuntime runtime, HudArt hud, Point[] points)
    {
        var melee = Build(runtime, hud, "melee guide", points[1].Transform.Position, points[6].Transform.Position,
            TutorialController.MeleeStrokeFrom, TutorialController.MeleeStrokeTo, TutorialController.MeleeMaskStart.X,
            TutorialController.MeleeMaskStart.Y, TutorialController.MeleeMaskEnd, arrowTipAbove: -0.25f);
        var range = Build(runtime, hud, "ranged guide", points[13].Transform.Position, points[14].Transform.Position,
            TutorialController.RangeStrokeFrom, TutorialController.RangeStrokeTo, TutorialController.RangeMaskStart.X,
            TutorialController.RangeMaskStart.Y, TutorialController.RangeMaskEnd, arrowTipAbove: 0.6f);
        return (melee, range);
    }

    private static Guide Build(GameRuntime runtime, HudArt hud, string name, Vector3 pickUp, Vector3 dropOn,
        Vector3 strokeFrom, Vector3 strokeTo, float maskWidthScale, float maskStart, float maskEnd, float arrowTipAbove)
    {
        var root = new GameObject(runtime, name);
        root.SetActive(false);
        AddDim(root.Transform, hud.Backdrop, pickUp, dropOn);

        var arrow = Sprite(root.Transform, "arrow", hud.GuideArrow, ArrowOrder, Color.White);
        arrow.Transform.Position = dropOn + new Vector3(0f, arrowTipAbove, 0f);
        arrow.Transform.LocalScale = new Vector3(ArrowScale, ArrowScale, 1f);

        // The frame maps the stroke's ends onto the two cells: a turn, one scale, a shift.
        var stroke = Flat(strokeTo - strokeFrom);
        var path = Flat(dropOn - pickUp);
        var turn = MathF.Atan2(path.Y, path.X) - MathF.Atan2(stroke.Y, stroke.X);
        var scale = path.Length() / stroke.Length();
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
        var frame = new GameObject(runtime, "frame", root.Transform).Transform;
        frame.LocalRotation = rotation;
        frame.LocalScale = new Vector3(scale, scale, 1f);
        frame.LocalPosition = pickUp - Vector3.Transform(new Vector3(Flat(strokeFrom) * scale, 0f), rotation);

        var mask = AddMask(frame, hud.Backdrop, strokeFrom, stroke, maskWidthScale * scale, maskStart, maskEnd);

        var hand = new GameObject(runtime, "hand", frame);
        hand.SetActive(false);
        hand.Transform.LocalPosition = strokeFrom;
        var glove = Sprite(hand.Transform, "glove", hud.PointingHand, HandOrder, Color.White);
        glove.Transform.LocalRotation = Quaternion.Inverse(rotation);
        glove.Transform.LocalScale = new Vector3(HandScale / scale, HandScale / scale, 1f);
        return new Guide(root.Transform, hand.Transform, mask);
    }

    /// <summary>
    /// The highlight mask: a glow whose far edge rides the hand, since both grow over the stroke with
    /// the same ease. Its pivot stands behind the stroke's start by the glow's length at the start scale.
    /// </summary>
    private static Transform AddMask(Transform frame, Sprite white, Vector3 strokeFrom, Vector2 stroke, float widthScale,
        float startScale, float endScale)
    {
        var along = Vector2.Normalize(stroke);
        var length = stroke.Length() / (endScale - startScale);
        var mask = new GameObject(frame.GameObject.Runtime, "mask", frame).Transform;
        mask.LocalPosition = new Vector3(Flat(strokeFrom) - along * length * startScale, 0f);
        mask.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(along.Y, along.X) - MathF.PI / 2f);
        var glow = Sprite(mask, "glow", white, MaskOrder, Glow);
        // One world unit wide once the frame's and the tutorial's scales apply.
        var size = white.WorldSize;
        glow.Transform.LocalPosition = new Vector3(0f, length / 2f, 0f);
        glow.Transform.LocalScale = new Vector3(1f / widthScale / size.X, length / size.Y, 1f);
        return mask;
    }

    /// <summary>Dark panes around the two cells, wide enough for any window's view of the battlefield.</summary>
    private static void AddDim(Transform root, Sprite white, Vector3 a, Vector3 b)
    {
        const float far = 40f;
        var min = new Vector2(MathF.Min(a.X, b.X) - 0.7f, MathF.Min(a.Y, b.Y) - 0.65f);
        var max = new Vector2(MathF.Max(a.X, b.X) + 0.7f, MathF.Max(a.Y, b.Y) + 0.75f);
        Pane(root, white, new Vector2(-far, -far), new Vector2(far, min.Y));
        Pane(root, white, new Vector2(-far, max.Y), new Vector2(far, far));
        Pane(root, white, new Vector2(-far, min.Y), new Vector2(min.X, max.Y));
        Pane(root, white, new Vector2(max.X, min.Y), new Vector2(far, max.Y));
    }

    private static void Pane(Transform root, Sprite white, Vector2 min, Vector2 max)
    {
        var pane = Sprite(root, "dim", white, DimOrder, Dim);
        var size = white.WorldSize;
        pane.Transform.Position = new Vector3((min + max) / 2f, 0f);
        pane.Transform.LocalScale = new Vector3((max.X - min.X) / size.X, (max.Y - min.Y) / size.Y, 1f);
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
