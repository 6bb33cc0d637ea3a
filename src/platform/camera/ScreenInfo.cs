using System.Numerics;

namespace Mergefield.Platform;

/// <summary>The game area the host shows, in pixels; the design size until a host says otherwise.</summary>
public sealed class ScreenInfo
{
    public const float DesignWidth = 720f;
    public const float DesignHeight = 1280f;

    public float Width { get; private set; } = DesignWidth;
    public float Height { get; private set; } = DesignHeight;
    public Vector2 Size => new(Width, Height);
    public float Aspect => Width / Height;

    /// <summary>The game's wish to fill the monitor; the host shows its window full screen while it is true.</summary>
    public bool FullScreen { get; set; }

    public void Resize(float width, float height)
    {
        if (width < 1f || height < 1f) return;
        Width = width;
        Height = height;
    }
}
