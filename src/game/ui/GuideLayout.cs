using System.Numerics;

namespace Mergefield.Game;

/// <summary>
/// Lays one of the tutorial's demonstrations over the two cells it is about: the frame that maps
/// the hand's stroke from the unit to pick up onto the cell to drop it on (a turn, one scale, a
/// shift), the arrow over the cell to drop on, and the dim around both. The tutorial lays it again
/// before every stroke, so the hand always shows the units that stand there now.
/// </summary>
public sealed class GuideLayout : Component
{
    public Transform arrow = null!;
    public Transform frame = null!;

    /// <summary>The hand's picture, kept upright and of one size whatever the frame's turn and scale.</summary>
    public Transform glove = null!;

    /// <summary>The highlight mask's glow, kept one world unit wide whatever the frame's scale.</summary>
    public Transform glow = null!;

    /// <summary>The dark panes below, above, left and right of the two cells.</summary>
    public Transform[] panes = [];

    /// <summary>The stroke as the tutorial gives it, in the frame.</summary>
    public Vector3 strokeFrom;
    public Vector3 strokeTo;

    /// <summary>The x scale the tutorial gives the mask.</summary>
    public float maskWidthScale = 1f;

    public float handScale = 1f;

    /// <summary>How far above the drop cell's centre the arrow stands.</summary>
    public float arrowTipAbove;

    /// <summary>The world size of the picture the glow and the panes are made of.</summary>
    public Vector2 pictureSize = Vector2.One;

    public void Lay(Vector3 pickUp, Vector3 dropOn)
    {
        var stroke = Flat(strokeTo - strokeFrom);
        var path = Flat(dropOn - pickUp);
        if (path.LengthSquared() < 1e-6f) return;
        var turn = MathF.Atan2(path.Y, path.X) - MathF.Atan2(stroke.Y, stroke.X);
        var scale = path.Length() / stroke.Length();
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
        frame.LocalRotation = rotation;
        frame.LocalScale = new Vector3(scale, scale, 1f);
        frame.LocalPosition = pickUp - Vector3.Transform(new Vector3(Flat(strokeFrom) * scale, 0f), rotation);

        glove.LocalRotation = Quaternion.Inverse(rotation);
        glove.LocalScale = new Vector3(handScale / scale, handScale / scale, 1f);
        glow.LocalScale = new Vector3(1f / (maskWidthScale * scale) / pictureSize.X, glow.LocalScale.Y, 1f);
        arrow.Position = dropOn + new Vector3(0f, arrowTipAbove, 0f);
        LayDim(pickUp, dropOn);
    }

    /// <summary>Dark panes around the two cells, wide enough for any window's view of the battlefield.</summary>
    private void LayDim(Vector3 a, Vector3 b)
    {
        const float far = 40f;
        var min = new Vector2(MathF.Min(a.X, b.X) - 0.7f, MathF.Min(a.Y, b.Y) - 0.65f);
        var max = new Vector2(MathF.Max(a.X, b.X) + 0.7f, MathF.Max(a.Y, b.Y) + 0.75f);
        Pane(panes[0], new Vector2(-far, -far), new Vector2(far, min.Y));
        Pane(panes[1], new Vector2(-far, max.Y), new Vector2(far, far));
        Pane(panes[2], new Vector2(-far, min.Y), new Vector2(min.X, max.Y));
        Pane(panes[3], new Vector2(max.X, min.Y), new Vector2(far, max.Y));
    }

    private void Pane(Transform pane, Vector2 min, Vector2 max)
    {
        pane.Position = new Vector3((min + max) / 2f, 0f);
        pane.LocalScale = new Vector3((max.X - min.X) / pictureSize.X, (max.Y - min.Y) / pictureSize.Y, 1f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
