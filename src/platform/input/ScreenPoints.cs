using System.Numerics;

namespace Mergefield.Platform;

/// <summary>Where things show on the screen, in pixels (origin bottom left): what a hand would touch to reach them.</summary>
public static class ScreenPoints
{
    /// <summary>Where the main camera shows a world point.</summary>
    public static Vector2 OfWorld(GameRuntime runtime, Vector3 world)
    {
        var camera = Camera.Main(runtime) ?? throw new InvalidOperationException("The scene has no camera to look at the world through.");
        var screen = camera.WorldToScreen(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The middle of a UI element's rectangle, on a screen or a world canvas.</summary>
    public static Vector2 Of(Component element)
    {
        UiRect.Resolve(element.GameObject, Vector2.Zero, out var size, out var pivot);
        var t = element.Transform;
        var middle = t.TransformPoint(new Vector3((new Vector2(0.5f, 0.5f) - pivot) * size, 0f));
        for (var p = t; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<Canvas>() is { } canvas)
                return canvas.RenderMode == CanvasMode.Screen ? new Vector2(middle.X, middle.Y) : OfWorld(element.Runtime, middle);
        throw new ArgumentException($"'{element.GameObject.Name}' is on no canvas.", nameof(element));
    }

    /// <summary>True when a screen point falls inside a screen canvas element's rectangle.</summary>
    public static bool Covers(Component element, Vector2 screen) => UiHitTest.Contains(element, Vector2.Zero, screen);
}
