using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// Routes the pointer in the frame's input phase. A press goes to the topmost UI element under it
/// (screen canvases, painted last first); only when no element takes it does it go to the
/// collision volume the main camera sees under it. The pressed world object gets its down hook,
/// a drag hook on every later frame while held, and the up hook on release wherever the pointer
/// is. A UI element is clicked by a press and a release over it.
/// </summary>
public sealed class PointerRouter
{
    private readonly GameRuntime _runtime;
    private readonly List<Component> _receivers = new();
    private UiButton? _pressedButton;
    private UiButton? _hoveredButton;

    internal PointerRouter(GameRuntime runtime)
    {
        _runtime = runtime;
        PickWorld = PickWithPhysics;
    }

    /// <summary>True when a UI raycast target is under the pointer this frame.</summary>
    public bool OverUi { get; private set; }

    /// <summary>The UI object holding the current press (a button, or a plain raycast target), or null.</summary>
    public GameObject? PressedElement { get; private set; }

    /// <summary>The world object holding the current press, or null.</summary>
    public GameObject? PressedObject { get; private set; }

    /// <summary>The object whose volume the ray from the camera meets first; physics by default, replaceable in tests.</summary>
    internal Func<Ray, GameObject?> PickWorld { get; set; }

    internal void Dispatch()
    {
        var input = _runtime.Input;
        var ui = _runtime.Ui;
        ui.Refresh();
        var point = input.PointerPosition;
        var hit = UiHitTest.Find(ui.ScreenCanvases, point);
        OverUi = hit is not null;
        var receiver = hit is null ? null : UiHitTest.Receiver(hit);
        Hover(receiver);

        if (input.PointerPressedThisFrame && input.PointerReleasedThisFrame && input.PointerHeld)
        {
            // Let go and pressed again between two frames.
            Release(receiver);
            Press(receiver, point);
            return;
        }
        if (input.PointerPressedThisFrame) Press(receiver, point);
        else if (input.PointerHeld) Hold(receiver);
        if (input.PointerReleasedThisFrame) Release(receiver);
    }

    /// <summary>The button the pointer rests over shows it; a press held elsewhere (a unit carried) lights no other button.</summary>
    private void Hover(GameObject? receiver)
    {
        var button = receiver?.GetComponent<UiButton>();
        if (PressedObject is not null || _pressedButton is not null && button != _pressedButton) button = null;
        if (button == _hoveredButton) return;
        if (_hoveredButton is not null) _hoveredButton.IsHovered = false;
        _hoveredButton = button;
        if (button is not null) button.IsHovered = true;
    }

    private void Press(GameObject? receiver, Vector2 point)
    {
        if (receiver is not null)
        {
            PressedElement = receiver;
            _pressedButton = receiver.GetComponent<UiButton>();
            if (_pressedButton is not null) _pressedButton.IsPressed = true;
            return;
        }
        var camera = Camera.Main(_runtime);
        if (camera is null) return;
        var picked = PickWorld(camera.ScreenPointToRay(point));
        if (picked is null) return;
        PressedObject = picked;
        Raise(picked, PointerHook.Down);
    }

    private void Hold(GameObject? receiver)
    {
        // The pressed look follows the pointer on and off the button.
        if (_pressedButton is not null) _pressedButton.IsPressed = receiver == PressedElement;
        if (PressedObject is null) return;
        if (PressedObject.IsDestroyed) PressedObject = null;
        else Raise(PressedObject, PointerHook.Drag);
    }

    private void Release(GameObject? receiver)
    {
        if (_pressedButton is not null) _pressedButton.IsPressed = false;
        _pressedButton = null;
        var element = PressedElement;
        PressedElement = null;
        if (element is not null && element == receiver) Raise(element, PointerHook.Click);

        var pressed = PressedObject;
        PressedObject = null;
        if (pressed is not null && !pressed.IsDestroyed) Raise(pressed, PointerHook.Up);
    }

    /// <summary>Calls the hook on every live, enabled component of the object, as it was when the call began.</summary>
    private void Raise(GameObject gameObject, PointerHook hook)
    {
        _receivers.Clear();
        _receivers.AddRange(gameObject.ComponentList);
        for (var i = 0; i < _receivers.Count; i++)
        {
            var c = _receivers[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (hook)
            {
                case PointerHook.Down: c.OnPointerDown(); break;
                case PointerHook.Drag: c.OnPointerDrag(); break;
                case PointerHook.Up: c.OnPointerUp(); break;
                case PointerHook.Click: c.OnPointerClick(); break;
            }
        }
        _receivers.Clear();
    }

    private GameObject? PickWithPhysics(Ray ray) =>
        _runtime.Physics.Raycast(ray, out var hit) ? hit.Collider.GameObject : null;
}
