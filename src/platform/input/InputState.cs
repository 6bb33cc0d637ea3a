using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// What the host saw of the player since the last frame: the pointer (screen pixels, origin
/// bottom left, y up) and the keys that went down. The host writes it before each step.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _downThisFrame = new();
    private readonly HashSet<Key> _queued = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    private bool _pointerQueuedHeld;
    private bool _pressQueued;
    private bool _releaseQueued;

    /// <summary>Moves the pointer and sets whether it is held; a press and release between two frames both count.</summary>
    public void SetPointer(Vector2 screenPosition, bool held)
    {
        PointerPosition = screenPosition;
        if (held && !_pointerQueuedHeld) _pressQueued = true;
        if (!held && _pointerQueuedHeld) _releaseQueued = true;
        _pointerQueuedHeld = held;
    }

    public void PressKey(Key key) => _queued.Add(key);

    /// <summary>Notches the mouse wheel turned since the last frame, away from the player positive.</summary>
    public float WheelThisFrame { get; private set; }
    private float _wheelQueued;

    /// <summary>Adds notches of the wheel; the turns between two frames add up.</summary>
    public void TurnWheel(float notches) => _wheelQueued += notches;

    /// <summary>True in the frame in which the key went down.</summary>
    public bool GetKeyDown(Key key) => _downThisFrame.Contains(key);

    internal void BeginFrame()
    {
        _downThisFrame.Clear();
        foreach (var key in _queued) _downThisFrame.Add(key);
        _queued.Clear();
        PointerPressedThisFrame = _pressQueued;
        PointerReleasedThisFrame = _releaseQueued;
        PointerHeld = _pointerQueuedHeld;
        WheelThisFrame = _wheelQueued;
        _wheelQueued = 0f;
        _pressQueued = false;
        _releaseQueued = false;
    }
}
