using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// An outside service that does its work on the game thread, a frame at a time: the runtime ticks it
/// at the start of every frame, so its events reach the game there. While it covers the game (an
/// advertisement on the whole screen), the game's frame does not run: its clock stands still and all
/// input goes to the service.
/// </summary>
public interface IFrameService
{
    bool CoversGame { get; }

    /// <summary>Advances by real seconds, reads the pointer while it covers the game, and raises its events.</summary>
    void Tick(float unscaledSeconds, InputState input);

    /// <summary>Adds what it shows over the game, on a screen of that many pixels, to the frame's list.</summary>
    void Draw(DrawList list, Vector2 screenSize);
}
