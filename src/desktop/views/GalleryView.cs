using Mergefield.Platform;
using Raylib_cs;

namespace Mergefield.Desktop;

/// <summary>The picture gallery: the mouse wheel or a drag scrolls the sheet.</summary>
internal sealed class GalleryView(GallerySheet sheet) : IDesktopView
{
    /// <summary>Design pixels one wheel notch scrolls.</summary>
    private const float WheelStep = 90f;

    private float _scroll;

    public int TargetFrameRate => 60;

    public void Frame(float seconds, GameArea area, DrawList list)
    {
        var screen = new System.Numerics.Vector2(area.Width, area.Height);
        var scale = area.Width / ScreenInfo.DesignWidth;
        _scroll -= Raylib.GetMouseWheelMove() * WheelStep * scale;
        // Dragging moves the sheet with the pointer.
        if (Raylib.IsMouseButtonDown(MouseButton.Left)) _scroll -= Raylib.GetMouseDelta().Y;
        _scroll = Math.Clamp(_scroll, 0f, sheet.MaxScroll(screen));
        sheet.Build(list, screen, _scroll);
    }

    public void Dispose() { }
}
