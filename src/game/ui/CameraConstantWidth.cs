using System.Numerics;

namespace Mergefield.Game;

/// <summary>
/// Fits the battle camera to the screen's shape. The scene is laid out for a 720 x 1280 portrait
/// screen; on any other shape the camera keeps the design's width by default, so a narrower screen
/// sees more of the battlefield above and below and never less of its width. <see cref="WidthOrHeight"/>
/// blends towards keeping the camera's own height instead.
/// </summary>
public sealed class CameraConstantWidth : Component
{
    private const float DegreesToRadians = 0.0174532924f;
    private const float RadiansToDegrees = 57.29578f;

    public Vector2 DefaultResolution = new(720f, 1280f);

    /// <summary>0 keeps the design width, 1 the camera's own height; values outside 0..1 act as the nearer bound.</summary>
    public float WidthOrHeight;

    private Camera componentCamera = null!;
    private float initialSize;
    private float targetAspect;
    private float initialFov;
    private float horizontalFov = 120f;

    // The design values are taken once, when the scene has started; later changes to the design
    // resolution wait for the next scene.
    protected override void OnStart()
    {
        componentCamera = GetComponent<Camera>() ?? throw new InvalidOperationException($"{Name} has no camera to fit.");
        initialSize = componentCamera.OrthographicSize;
        targetAspect = DefaultResolution.X / DefaultResolution.Y;
        initialFov = componentCamera.FieldOfView;
        horizontalFov = CalcVerticalFov(initialFov, 1f / targetAspect);
        // A level's first picture is drawn right after its starts, before any frame step: fitted already.
        Fit();
    }

    // Every frame, so a resized window is fitted on the next frame.
    protected override void OnFrame() => Fit();

    private void Fit()
    {
        var t = Math.Clamp(WidthOrHeight, 0f, 1f);
        if (componentCamera.Orthographic)
        {
            var constantWidthSize = initialSize * (targetAspect / componentCamera.Aspect);
            componentCamera.OrthographicSize = constantWidthSize + (initialSize - constantWidthSize) * t;
        }
        else
        {
            var constantWidthFov = CalcVerticalFov(horizontalFov, componentCamera.Aspect);
            componentCamera.FieldOfView = constantWidthFov + (initialFov - constantWidthFov) * t;
        }
    }

    /// <summary>
    /// The vertical field of view, in degrees, of a view <paramref name="hFovInDeg"/> wide at the aspect
    /// (width over height). Given a vertical field of view and the inverted aspect it gives the horizontal one.
    /// Each step is kept in single precision, in this order, so every platform lands on the same value.
    /// </summary>
    public float CalcVerticalFov(float hFovInDeg, float aspectRatio)
    {
        float radians = hFovInDeg * DegreesToRadians;
        float half = radians * 0.5f;
        float tangent = MathF.Tan(half);
        float scaled = tangent / aspectRatio;
        float angle = MathF.Atan(scaled);
        float doubled = angle + angle;
        return doubled * RadiansToDegrees;
    }
}
