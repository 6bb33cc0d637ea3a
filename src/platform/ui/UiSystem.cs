namespace Mergefield.Platform;

/// <summary>
/// The screen canvases of the loaded scenes, fitted to the screen and laid out every frame (in the
/// input phase, and again before drawing), and the glyphs that labels show inline.
/// </summary>
public sealed class UiSystem
{
    private readonly GameRuntime _runtime;
    private readonly List<Canvas> _screenCanvases = new();

    internal UiSystem(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Sprites that labels show for "&lt;sprite=N&gt;"; index 0 is the coin.</summary>
    public List<Sprite> InlineGlyphs { get; } = new();

    /// <summary>What a tap at the screen point would reach: the nearest button at or above the topmost element there, or null.</summary>
    public GameObject? ReceiverAt(System.Numerics.Vector2 screen) =>
        UiHitTest.Find(_screenCanvases, screen) is { } hit ? UiHitTest.Receiver(hit) : null;

    /// <summary>The screen canvases in painting order, as of the last refresh: by sorting order, then hierarchy order.</summary>
    internal List<Canvas> ScreenCanvases => _screenCanvases;

    internal void Refresh()
    {
        _screenCanvases.Clear();
        var scenes = _runtime.Scenes;
        Collect(scenes.Active.Roots);
        Collect(scenes.Kept.Roots);
        SortBySortingOrder();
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

    private void Collect(List<GameObject> roots)
    {
        for (var i = 0; i < roots.Count; i++) Collect(roots[i]);
    }

    // A canvas owns its whole tree: canvases inside it are part of it, not canvases of their own.
    private void Collect(GameObject gameObject)
    {
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed) return;
        if (gameObject.GetComponent<Canvas>() is { } canvas)
        {
            if (canvas.Enabled && canvas.RenderMode == CanvasMode.Screen) _screenCanvases.Add(canvas);
            return;
        }
        var t = gameObject.Transform;
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).GameObject);
    }

    // Insertion sort: stable, so equal orders keep hierarchy order, and free of allocation.
    private void SortBySortingOrder()
    {
        for (var i = 1; i < _screenCanvases.Count; i++)
        {
            var canvas = _screenCanvases[i];
            var j = i - 1;
            while (j >= 0 && _screenCanvases[j].SortingOrder > canvas.SortingOrder)
            {
                _screenCanvases[j + 1] = _screenCanvases[j];
                j--;
            }
            _screenCanvases[j + 1] = canvas;
        }
    }
}
