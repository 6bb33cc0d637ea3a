namespace Mergefield.Game;

/// <summary>
/// The pause menu: resume, settings, stats, the kept fights and quit, with the keys listed. The game clock stands
/// still from the moment it opens until it has gone.
/// </summary>
public sealed class PauseMenu : Component
{
    public PanelController panel = null!;
    public PanelController statsPanel = null!;
    public PanelController replaysPanel = null!;
    private UiManager _ui = null!;

    protected override void OnCreate() => _ui = FindObjectOfType<UiManager>()!;

    /// <summary>True while the menu is shown, its closing included: the clock waits until it has gone.</summary>
    public bool IsOpen => panel.GameObject.ActiveSelf;

    public void Open()
    {
        if (panel.IsOpen) return;
        // Stopped before the panel pops, so its animation runs on real time.
        Runtime.Clock.TimeScale = 0f;
        panel.StatusPanel();
    }

    public void Resume()
    {
        if (panel.IsOpen) panel.StatusPanel();
    }

    public void Toggle()
    {
        if (panel.IsOpen) Resume();
        else Open();
    }

    public void OpenSettings() => _ui.StatusSettingsPanel();

    public void OpenStats() => statsPanel.StatusPanel();

    public void OpenReplays() => replaysPanel.StatusPanel();

    /// <summary>Everything is saved as it happens, so quitting only asks the host to close.</summary>
    public void Quit() => Runtime.Quit();
}
