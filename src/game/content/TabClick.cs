namespace Mergefield.Game.Content;

/// <summary>
/// A tab's click. The tab of the hidden page is not interactable (the shown page's tab is), so the
/// click that opens a page must reach it past the button's interactable flag.
/// </summary>
public sealed class TabClick : Component
{
    public Action? onClick;

    protected override void OnPointerClick() => onClick?.Invoke();
}
