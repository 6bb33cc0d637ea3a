namespace Mergefield.Platform;

/// <summary>
/// A control: a press and a release over it while it is interactable runs its
/// <see cref="OnClick"/> bindings. Its look (<see cref="ButtonLook"/>) tints (or swaps) the target
/// image and grows, sinks or greys the whole button as it is painted, so a player sees the pointer
/// over it, the press and a button that cannot be used.
/// </summary>
public sealed class UiButton : Component
{
    private UiImage? _target;

    /// <summary>False (here or on a <see cref="FadeGroup"/> above) ignores clicks and shows the disabled look.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>What a click does, in order; the scene wires them.</summary>
    public List<Action> OnClick { get; } = new();

    /// <summary>The image that shows the button's look; the image on the button's own object unless set.</summary>
    public UiImage? TargetImage
    {
        get => _target;
        set
        {
            if (_target is not null && _target.TintedBy == this) _target.TintedBy = null;
            _target = value;
            if (value is not null) value.TintedBy = this;
        }
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color HoveredColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.72f, 0.72f, 0.72f);
    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.58f, 0.7f);

    /// <summary>Shown instead of the image's sprite while pressed, if set.</summary>
    public Sprite? PressedSprite { get; set; }

    /// <summary>Shown instead of the image's sprite while not interactable, if set.</summary>
    public Sprite? DisabledSprite { get; set; }

    /// <summary>True while the pointer that pressed the button is held over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while the pointer rests over the button and reaches it, held or not.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The look the button shows now.</summary>
    public ButtonLook Look => LookOf(IsInteractable, IsPressed, IsHovered);

    /// <summary>The look for a button's state: one that cannot be used looks so, a press outranks the pointer resting over it.</summary>
    public static ButtonLook LookOf(bool interactable, bool pressed, bool hovered) =>
        !interactable ? ButtonLook.Disabled : pressed ? ButtonLook.Pressed : hovered ? ButtonLook.Hovered : ButtonLook.Normal;

    /// <summary>Interactable itself, enabled, and under no fade group that switches input off.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<FadeGroup>() is { Enabled: true, Interactable: false }) return false;
            return true;
        }
    }

    internal Color CurrentTint => Look switch
    {
        ButtonLook.Disabled => DisabledColor,
        ButtonLook.Pressed => PressedColor,
        ButtonLook.Hovered => HoveredColor,
        _ => NormalColor,
    };

    internal Sprite? CurrentSprite => Look switch
    {
        ButtonLook.Disabled => DisabledSprite,
        ButtonLook.Pressed => PressedSprite,
        _ => null,
    };

    protected internal override void OnCreate() => TargetImage ??= GetComponent<UiImage>();

    protected internal override void OnPointerClick() => Press();

    /// <summary>
    /// What a tap does, for a key that stands for the button: runs the bindings when the button is
    /// interactable and a tap at its middle would reach it (no panel or cover over it); true when it ran.
    /// </summary>
    public bool PressByKey() => IsReachable && Press();

    /// <summary>True when a tap at the button's middle would reach it: it is shown and no panel or cover lies over it.</summary>
    public bool IsReachable => Runtime.Ui.ReceiverAt(ScreenPoints.Of(this)) == GameObject;

    private bool Press()
    {
        if (!IsInteractable) return false;
        for (var i = 0; i < OnClick.Count; i++) OnClick[i]();
        return true;
    }
}
