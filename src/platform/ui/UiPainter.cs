namespace Mergefield.Platform;

/// <summary>
/// Paints a canvas's tree in hierarchy order, parents under children, with fade groups multiplying
/// their alpha down and each element's pose composed from its parent's on the way.
/// </summary>
internal static class UiPainter
{
    /// <summary>Paints a canvas whose pose is already known (the world's walk composed it).</summary>
    public static void Paint(DrawList list, Canvas canvas, in ScreenProjection view, in WorldPose pose) => Paint(list, canvas.GameObject, view, pose, 1f);

    public static void Paint(DrawList list, Canvas canvas, in ScreenProjection view) => Paint(list, canvas, view, WorldPose.Of(canvas.Transform));

    private static void Paint(DrawList list, GameObject gameObject, in ScreenProjection view, in WorldPose pose, float alpha)
    {
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed) return;
        if (gameObject.GetComponent<FadeGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0f) return;
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            if (c is UiImage image) image.Draw(list, view, pose, alpha);
            else if (c is UiLabel label) label.Draw(list, view, pose, alpha);
        }
        var t = gameObject.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            Paint(list, child.GameObject, view, pose.Child(child), alpha);
        }
    }
}
