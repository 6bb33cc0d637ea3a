namespace Mergefield.Platform;

/// <summary>
/// Which of its four looks a button shows. A button that cannot be used looks so whatever the pointer
/// does; a held press outranks the pointer merely resting over it.
/// </summary>
public enum ButtonLook
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
