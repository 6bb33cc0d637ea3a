using System.Numerics;

namespace Mergefield.Game;

/// <summary>
/// Carries the battlefield's background on above and below it when the camera shows more height than
/// the background has (a window narrower than the design), with the current map's caps; and hands the
/// background to the camera as the picture the window shows beside the game area.
/// </summary>
public sealed class BackgroundExtension : Component
{
    public SpriteRenderer background = null!;
    public SpriteRenderer above = null!;
    public SpriteRenderer below = null!;

    /// <summary>Each map's background, with its cap above and its cap below at the same index.</summary>
    public Sprite[] backSprites = [];
    public Sprite[] aboveSprites = [];
    public Sprite[] belowSprites = [];

    private const float Overlap = 0.01f;

    private Camera? _camera;

    /// <remarks>
    /// A level's first picture is drawn right after its starts, before any frame step, so the caps and
    /// the side bars are placed here too; the scene starts this after the camera fit and the map choice.
    /// </remarks>
    protected override void OnStart()
    {
        _camera = Camera.Main(Runtime);
        Refit();
    }

    // After the frame steps, so this frame's camera fit is in.
    protected override void OnLateFrame() => Refit();

    private void Refit()
    {
        if (_camera is not { Orthographic: true } camera) return;
        var back = background.Sprite;
        camera.Surround = back;
        var map = Array.IndexOf(backSprites, back);
        if (map < 0 || back is null)
        {
            above.Enabled = below.Enabled = false;
            return;
        }
        var centre = background.Transform.Position.Y;
        var halfHeight = back.WorldSize.Y / 2f;
        var seen = camera.Transform.Position.Y;
        // The caps reach a hair into the background, so no gap shows at the seam.
        Fit(above, aboveSprites[map], centre + halfHeight - Overlap, seen + camera.OrthographicSize - (centre + halfHeight));
        Fit(below, belowSprites[map], centre - halfHeight + Overlap, centre - halfHeight - (seen - camera.OrthographicSize));
    }

    /// <summary>Shows the cap from the background's edge for the height the camera sees past it, stretched only when that is more than the cap.</summary>
    private static void Fit(SpriteRenderer cap, Sprite sprite, float edge, float past)
    {
        cap.Enabled = past > 0f;
        if (!cap.Enabled) return;
        cap.Sprite = sprite;
        var t = cap.Transform;
        t.Position = new Vector3(t.Position.X, edge, t.Position.Z);
        t.LocalScale = new Vector3(1f, MathF.Max(1f, (past + Overlap) / sprite.WorldSize.Y), 1f);
    }
}
