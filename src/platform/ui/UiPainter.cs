namespace Mergefield.Platform;

/// <summary>Paints a canvas's tree in hierarchy order, parents under children, with fade groups multiplying their alpha down.</summary>
internal static class UiPainter
{
    public static void Paint(DrawList list, Canvas canvas, in ScreenProjection view) => Paint(list, canvas.GameObject, view, 1f);

    private static void Paint(DrawList list, GameObject gameObject, in ScreenProjection view, float alpha)
    {
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed) return;
        if (gameObject.GetComponent<FadeGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0f) return;
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            if (c is UiImage image) image.Draw(list, view, alpha);
            else if (c is UiLabel label) label.Draw(list, view, alpha);
        }
        var t = gameObject.Transform;
        for (var i = 0; i < t.ChildCount; i++) Paint(list, t.GetChild(i).GameObject, view, alpha);
    }
}
