using System.Numerics;
using Mergefield.Platform;

namespace Mergefield.Game.Art;

/// <summary>A fixed-size HUD picture painted in pixels (y down) and wrapped in a sprite.</summary>
internal static class HudCanvas
{
    /// <param name="pivotX">Pivot from the left, 0..1.</param>
    /// <param name="pivotY">Pivot from the bottom, 0..1, as sprites count it.</param>
    public static Sprite Make(string name, int width, int height, Action<Painter> draw, float pivotX = 0.5f, float pivotY = 0.5f, float border = 0f)
    {
        var picture = new Picture(name, width, height);
        draw(new Painter(picture));
        return new Sprite(picture, new Vector2(pivotX, pivotY)) { Border = new Vector4(border) };
    }
}
