using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// A UI element's rectangle: its size in design pixels around the transform's origin, which sits at
/// <see cref="Pivot"/>. With an <see cref="Anchor"/> the element keeps its place relative to a point
/// of the parent's rectangle, so the HUD can stick to the top or the bottom of a taller screen.
/// </summary>
public sealed class UiRect : Component
{
    private static readonly Vector2 NotLaidOut = new(float.NaN);

    private Vector2? _anchor;
    private Vector2 _anchoredPosition;
    private Vector2 _laidOutFor = NotLaidOut;

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>
    /// Takes its parent's size and covers it, as a group spanning the whole screen does, so that its
    /// children anchored to its edges keep to the screen's edges on a taller screen too.
    /// </summary>
    public bool Stretch
    {
        get;
        set
        {
            field = value;
            Relayout();
        }
    }

    /// <summary>Where the origin sits in the rectangle, 0..1 from its bottom left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>
    /// A point of the parent's rectangle, 0..1 from its bottom left, that the element keeps
    /// <see cref="AnchoredPosition"/> away from; null leaves the element where its transform is.
    /// </summary>
    public Vector2? Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Relayout();
        }
    }

    /// <summary>The pivot's offset from the anchor, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            _anchoredPosition = value;
            Relayout();
        }
    }

    /// <summary>
    /// The rectangle of a UI object: a screen canvas's own, or its <see cref="UiRect"/>'s; without
    /// one, an element takes <paramref name="fallbackSize"/> about its centre.
    /// </summary>
    internal static bool Resolve(GameObject gameObject, Vector2 fallbackSize, out Vector2 size, out Vector2 pivot)
    {
        if (gameObject.GetComponent<Canvas>() is { RenderMode: CanvasMode.Screen } canvas)
        {
            size = canvas.Size;
            pivot = Vector2.Zero;
            return true;
        }
        if (gameObject.GetComponent<UiRect>() is { } rect)
        {
            size = rect.Size;
            pivot = rect.Pivot;
            return true;
        }
        size = fallbackSize;
        pivot = new Vector2(0.5f, 0.5f);
        return false;
    }

    /// <summary>
    /// Places an anchored element against its parent's rectangle when it is new or that rectangle
    /// changed size, so tweens may move it in between.
    /// </summary>
    internal void Layout()
    {
        if (_anchor is null && !Stretch || Transform.Parent is not { } parent) return;
        if (!Resolve(parent.GameObject, Vector2.Zero, out var parentSize, out var parentPivot)) return;
        if (parentSize == _laidOutFor) return;
        _laidOutFor = parentSize;
        if (Stretch) Size = parentSize;
        // A stretched element without an anchor lies over its parent: its pivot on the parent's same point.
        var anchor = _anchor ?? Pivot;
        var place = (anchor - parentPivot) * parentSize + _anchoredPosition;
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(place.X, place.Y, local.Z);
    }

    private void Relayout()
    {
        _laidOutFor = NotLaidOut;
        Layout();
    }
}
