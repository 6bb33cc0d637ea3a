using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// The view onto the world. It looks along its object's forward axis (+z when unrotated), with
/// up along the object's up axis. Screen points are pixels of the game area, origin bottom left.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; } = true;

    /// <summary>Half the height of the view in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 6.4f;

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    /// <summary>The colour behind everything this camera shows.</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>
    /// The picture a host shows, blurred and darkened, beside the game area where the window is wider
    /// than the area; none leaves the host's own plain colour there.
    /// </summary>
    public Sprite? Surround { get; set; }

    /// <summary>Screen width over height.</summary>
    public float Aspect => Runtime.Screen.Aspect;

    /// <summary>The camera the scene renders with: the first one on an active object of the loaded scenes.</summary>
    public static Camera? Main(GameRuntime runtime) => runtime.FindObjectOfType<Camera>();

    /// <summary>World units per screen pixel at the given distance in front of the camera.</summary>
    public float WorldUnitsPerPixel(float depth)
    {
        var height = Orthographic
            ? 2f * OrthographicSize
            : 2f * MathF.Max(depth, NearClip) * MathF.Tan(FieldOfView * MathF.PI / 360f);
        return height / Runtime.Screen.Height;
    }

    /// <summary>Screen point (x, y in pixels; z = distance in front of the camera) to world.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        if (Orthographic) return ray.Origin + ray.Direction * screen.Z;
        var forward = Transform.Forward;
        return ray.Origin + ray.Direction * (screen.Z / Vector3.Dot(ray.Direction, forward));
    }

    /// <summary>World point to screen pixels; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var t = Transform;
        var relative = world - t.Position;
        var right = t.Right;
        var up = t.Up;
        var forward = t.Forward;
        var x = Vector3.Dot(relative, right);
        var y = Vector3.Dot(relative, up);
        var depth = Vector3.Dot(relative, forward);
        var unitsPerPixel = WorldUnitsPerPixel(depth);
        var screen = Runtime.Screen;
        return new Vector3(screen.Width / 2f + x / unitsPerPixel, screen.Height / 2f + y / unitsPerPixel, depth);
    }

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var t = Transform;
        var screen = Runtime.Screen;
        var dx = screenPoint.X - screen.Width / 2f;
        var dy = screenPoint.Y - screen.Height / 2f;
        if (Orthographic)
        {
            var unitsPerPixel = WorldUnitsPerPixel(0f);
            var origin = t.Position + t.Right * (dx * unitsPerPixel) + t.Up * (dy * unitsPerPixel);
            return new Ray(origin, t.Forward);
        }
        var atOne = WorldUnitsPerPixel(1f);
        var direction = Vector3.Normalize(t.Forward + t.Right * (dx * atOne) + t.Up * (dy * atOne));
        return new Ray(t.Position, direction);
    }
}
