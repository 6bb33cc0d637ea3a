using System.Numerics;

namespace Mergefield.Desktop;

/// <summary>
/// Where the game is shown inside the window, in window pixels from the top left: the largest
/// rectangle no wider than 9:16, centred. Wider windows get bars at the sides; taller windows
/// give the game a taller area.
/// </summary>
internal readonly record struct GameArea(int X, int Y, int Width, int Height)
{
    public static GameArea Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var width = Math.Clamp(windowHeight * 9 / 16, 1, windowWidth);
        return new GameArea((windowWidth - width) / 2, 0, width, windowHeight);
    }

    /// <summary>A window point (y down) as a game point: pixels of the game area, origin bottom left, y up.</summary>
    public Vector2 ToGamePoint(Vector2 window) => new(window.X - X, Height - (window.Y - Y));

    /// <summary>A game point (origin bottom left, y up) as a window point (y down).</summary>
    public Vector2 ToWindowPoint(Vector2 game) => new(X + game.X, Y + Height - game.Y);
}
