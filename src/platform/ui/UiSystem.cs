namespace Mergefield.Platform;

/// <summary>
/// The screen canvases of the loaded scenes, fitted to the screen and laid out every frame (in the
/// input phase, and again before drawing), and the glyphs that labels show inline. Canvases tell
/// it when they are enabled and disabled, so finding the screen canvases never walks the scene.
/// </summary>
public sealed class UiSystem
{
    private readonly GameRuntime _runtime;
    private readonly List<Canvas> _enabled = new();
    private readonly List<Canvas> _screenCanvases = new();

    internal UiSystem(GameRuntime runtime) => _runtime = runtime;

    public const float MinTextScale = 1f, MaxTextScale = 2f;

    /// <summary>
    /// How much larger than designed the player wants the captions, from 1 to 2: each label grows up to
    /// this much, as far as its own rectangle has room, so every control and panel keeps its place and size.
    /// </summary>
    public float TextScale
    {
        get;
        set => field = float.IsFinite(value) ? Math.Clamp(value, MinTextScale, MaxTextScale) : MinTextScale;
    } = MinTextScale;

    /// <summary>Sprites that labels show for "&lt;sprite=N&gt;"; index 0 is the coin.</summary>
    public List<Sprite> InlineGlyphs { get; } = new();

    /// <summary>What a tap at the screen point would reach: the nearest button at or above the topmost element there, or null.</summary>
    public GameObject? ReceiverAt(System.Numerics.Vector2 screen) =>
        UiHitTest.Find(_screenCanvases, screen) is { } hit ? UiHitTest.Receiver(hit) : null;

    /// <summary>
    /// The screen canvases in painting order, as of the last refresh: those painted among the world
    /// first, then by sorting order, then hierarchy order.
    /// </summary>
    internal List<Canvas> ScreenCanvases => _screenCanvases;

    internal void Add(Canvas canvas) => _enabled.Add(canvas);

    internal void Remove(Canvas canvas) => _enabled.Remove(canvas);

    internal void Refresh()
    {
        _screenCanvases.Clear();
        for (var i = 0; i < _enabled.Count; i++)
            if (IsShownScreenCanvas(_enabled[i])) _screenCanvases.Add(_enabled[i]);
        SortForPainting();
        var screen = _runtime.Screen;
        foreach (var canvas in _screenCanvases)
        {
            canvas.Fit(screen);
            Layout(canvas.GameObject);
        }
    }

    /// <summary>Places the anchored elements of a UI tree, parents before children.</summary>
    internal static void Layout(GameObject gameObject)
    {
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed) return;
        gameObject.GetComponent<UiRect>()?.Layout();
        var t = gameObject.Transform;
        for (var i = 0; i < t.ChildCount; i++) Layout(t.GetChild(i).GameObject);
    }

    /// <summary>
    /// An enabled screen canvas shows unless it is destroyed (the disable hook follows at the end of
    /// the frame), outside the loaded scenes, second to another canvas on its object, or part of
    /// another canvas's tree: a canvas owns its whole tree, enabled or not.
    /// </summary>
    private bool IsShownScreenCanvas(Canvas canvas)
    {
        if (canvas.RenderMode != CanvasMode.Screen || canvas.IsDestroyed) return false;
        var own = canvas.GameObject;
        if (own.IsDestroyed || own.GetComponent<Canvas>() != canvas) return false;
        var t = canvas.Transform;
        for (; t.Parent is not null; t = t.Parent)
            if (t.Parent.GameObject.GetComponent<Canvas>() is not null) return false;
        return _runtime.Scenes.RootIndex(t.GameObject) >= 0;
    }

    // Insertion sort: free of allocation, for the few screen canvases a game has.
    private void SortForPainting()
    {
        for (var i = 1; i < _screenCanvases.Count; i++)
        {
            var canvas = _screenCanvases[i];
            var j = i - 1;
            while (j >= 0 && PaintsAfter(_screenCanvases[j], canvas))
            {
                _screenCanvases[j + 1] = _screenCanvases[j];
                j--;
            }
            _screenCanvases[j + 1] = canvas;
        }
    }

    // Canvases painted among the world lie under every other screen canvas, for the pointer too.
    private bool PaintsAfter(Canvas a, Canvas b) =>
        a.PaintedAmongWorld != b.PaintedAmongWorld ? b.PaintedAmongWorld
        : a.SortingOrder != b.SortingOrder
            ? a.SortingOrder > b.SortingOrder
            : HierarchyOrder.Compare(_runtime.Scenes, a.Transform, b.Transform) > 0;
}
