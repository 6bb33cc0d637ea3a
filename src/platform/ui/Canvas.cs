using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// The root of a UI tree. A screen canvas is fitted to the screen every frame so that its
/// children's local units are design pixels and their world positions are screen pixels: it keeps
/// the design width, and a taller screen shows more height. A world canvas stays where its
/// transform puts it and sorts among the sprites by <see cref="SortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasMode RenderMode { get; set; } = CanvasMode.Screen;

    public Vector2 ReferenceResolution { get; set; } = new(ScreenInfo.DesignWidth, ScreenInfo.DesignHeight);

    /// <summary>
    /// World canvases, and screen canvases painted among the world: the order among sprites. Other
    /// screen canvases: the order among screen canvases.
    /// </summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// A screen canvas that is painted in the world's pass, at its <see cref="SortingOrder"/> among the
    /// sprites, not over the world: for a control that something carried across the world must pass over.
    /// It is still laid out, fitted and hit as a screen canvas, under every other screen canvas (painted
    /// first of them when there is no camera).
    /// </summary>
    public bool PaintedAmongWorld { get; set; }

    /// <summary>Screen pixels per design pixel, once fitted.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The screen canvas's extent in design pixels, from its bottom left: the design width and the height the screen shows.</summary>
    public Vector2 Size { get; private set; } = new(ScreenInfo.DesignWidth, ScreenInfo.DesignHeight);

    // Fitted as soon as it is enabled, so creation and start steps already read screen positions.
    protected internal override void OnEnable()
    {
        Runtime.Ui.Add(this);
        if (RenderMode == CanvasMode.Screen) Fit(Runtime.Screen);
    }

    protected internal override void OnDisable() => Runtime.Ui.Remove(this);

    internal void Fit(ScreenInfo screen)
    {
        var scale = screen.Width / ReferenceResolution.X;
        ScaleFactor = scale;
        Size = new Vector2(ReferenceResolution.X, screen.Height / scale);
        var t = Transform;
        t.Position = Vector3.Zero;
        t.Rotation = Quaternion.Identity;
        var wanted = new Vector3(scale, scale, 1f);
        t.LocalScale = t.Parent is null ? wanted : wanted / t.Parent.LossyScale;
    }
}
