using System.Numerics;

namespace Mergefield.Game;

/// <summary>
/// The autoplayer's hand: taps and drags as pointer states, one per frame, held long enough for the
/// game to see each of them, as a finger on the screen would.
/// </summary>
public sealed class Hand
{
    private const int DragSteps = 6;

    private readonly Queue<(Vector2 Screen, bool Held)> _frames = new();
    private Vector2 _pointer;

    /// <summary>True while a gesture still has frames to play.</summary>
    public bool Busy => _frames.Count > 0;

    public void Tap(Vector2 screen)
    {
        _frames.Enqueue((screen, true));
        _frames.Enqueue((screen, false));
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        _frames.Enqueue((from, true));
        for (var i = 1; i <= DragSteps; i++) _frames.Enqueue((Vector2.Lerp(from, to, i / (float)DragSteps), true));
        _frames.Enqueue((to, false));
    }

    /// <summary>Tells the runtime where the pointer is for the coming frame; at rest it stays up where it was.</summary>
    public void Feed(InputState input)
    {
        var held = false;
        if (_frames.TryDequeue(out var frame)) (_pointer, held) = frame;
        input.SetPointer(_pointer, held);
    }
}
