using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// Paints a canvas's tree in hierarchy order, parents under children, with fade groups multiplying
/// their alpha down and each element's pose composed from its parent's on the way.
/// </summary>
internal static class UiPainter
{
    /// <summary>A button under the pointer grows a little, so the player sees what a tap would reach.</summary>
    internal const float HoveredScale = 1.06f;

    /// <summary>A held button sinks and shrinks a little, as a key does under a finger.</summary>
    internal const float PressedScale = 0.95f;

    /// <summary>How far a held button sinks, in its own units (design pixels).</summary>
    internal static readonly Vector2 PressedSink = new(0f, -4f);

    /// <summary>Paints a canvas whose pose is already known (the world's walk composed it).</summary>
    public static void Paint(DrawList list, Canvas canvas, in ScreenProjection view, in WorldPose pose) => Paint(list, canvas.GameObject, view, pose, 1f);

    public static void Paint(DrawList list, Canvas canvas, in ScreenProjection view) => Paint(list, canvas, view, WorldPose.Of(canvas.Transform));

    private static void Paint(DrawList list, GameObject gameObject, in ScreenProjection view, in WorldPose placed, float alpha)
    {
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed) return;
        if (gameObject.GetComponent<FadeGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0f) return;
        // The look moves the painting only: the rectangle the pointer hits stays where it is, so a
        // button that grows under the pointer never flickers at its edge.
        var pose = gameObject.GetComponent<UiButton>() is { Enabled: true } button ? Looked(button, placed) : placed;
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

    private static WorldPose Looked(UiButton button, in WorldPose pose)
    {
        var look = button.Look;
        if (look is not (ButtonLook.Hovered or ButtonLook.Pressed)) return pose;
        UiRect.Resolve(button.GameObject, Vector2.Zero, out var size, out var pivot);
        var centre = (new Vector2(0.5f, 0.5f) - pivot) * size;
        return look == ButtonLook.Hovered
            ? pose.Grown(centre, HoveredScale, Vector2.Zero)
            : pose.Grown(centre, PressedScale, PressedSink);
    }
}
