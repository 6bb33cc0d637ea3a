using System.Numerics;

namespace Mergefield.Platform;

/// <summary>A picture placed in the world: its pivot (0..1 from the bottom left) and pixels per world unit.</summary>
public sealed class Sprite(Picture picture, Vector2 pivot, float pixelsPerUnit = 100f)
{
    public Picture Picture { get; } = picture;
    public Vector2 Pivot { get; } = pivot;
    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>Edges in pixels (left, bottom, right, top) kept unstretched when the sprite is drawn sliced.</summary>
    public Vector4 Border { get; init; }

    public string Name => Picture.Name;
    public Vector2 WorldSize => new(Picture.Width / PixelsPerUnit, Picture.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
