using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// A UI picture over its <see cref="UiRect"/> (or the sprite's own size without one). Without a
/// sprite it is a plain rectangle of its colour, as dimming backdrops are.
/// </summary>
public sealed class UiImage : Component, IFadable
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether the pointer can hit it; hits block the world beneath.</summary>
    public bool RaycastTarget { get; set; } = true;

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>The share shown by a filled image, kept within 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Fits the sprite inside the rectangle without stretching it, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The button whose look tints this image.</summary>
    internal UiButton? TintedBy { get; set; }

    internal Vector2 NativeSize => Sprite is { } s ? new Vector2(s.Picture.Width, s.Picture.Height) : Vector2.Zero;

    internal void Draw(DrawList list, in ScreenProjection view, in WorldPose pose, float alpha)
    {
        var sprite = Sprite;
        var color = Color;
        if (TintedBy is { } button && button.IsActiveAndEnabled)
        {
            color *= button.CurrentTint;
            sprite = button.CurrentSprite ?? sprite;
        }
        color = color.WithAlpha(color.A * alpha);
        var filled = Type == ImageType.Filled;
        if (color.A <= 0f || (filled && _fillAmount <= 0f)) return;

        UiRect.Resolve(GameObject, NativeSize, out var size, out var pivot);
        var origin = pose.Position;
        if (PreserveAspect && sprite is not null && Type != ImageType.Sliced)
        {
            var fitted = Fit(size, new Vector2(sprite.Picture.Width, sprite.Picture.Height));
            // Keep the fitted picture centred in the rectangle, whatever the pivot.
            var shift = (new Vector2(0.5f, 0.5f) - pivot) * (size - fitted);
            origin = pose.TransformPoint(new Vector3(shift, 0f));
            size = fitted;
        }
        if (!view.Place(pose, origin, size, out var position, out var screenSize, out var rotation)) return;
        ref var item = ref list.Add();
        item.Kind = DrawKind.Quad;
        item.Sprite = sprite;
        item.Position = position;
        item.Size = screenSize;
        item.Pivot = pivot;
        item.Rotation = rotation;
        item.Color = color;
        item.Sliced = Type == ImageType.Sliced && sprite is not null;
        item.Fill = filled ? _fillAmount : 1f;
        item.FillOrigin = FillOrigin;
    }

    private static Vector2 Fit(Vector2 box, Vector2 picture)
    {
        if (picture.X <= 0f || picture.Y <= 0f) return box;
        var scale = MathF.Min(box.X / picture.X, box.Y / picture.Y);
        return picture * scale;
    }
}
