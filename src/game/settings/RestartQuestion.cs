namespace Mergefield.Game;

/// <summary>
/// R restarts the level at once, except during a fight, which it would throw away: there it first
/// asks, holding the fight. R again or the panel's button restarts; Escape or the other button goes back.
/// </summary>
public sealed class RestartQuestion : Component
{
    public PanelController panel = null!;
    public BattleClock clock = null!;
    private GameController _game = null!;

    protected override void OnCreate() => _game = FindObjectOfType<GameController>()!;

    public void Ask()
    {
        if (panel.IsOpen || !clock.FightRuns) Restart();
        else clock.Switch(panel);
    }

    public void Restart() => _game.RestartScene();

    public void Cancel()
    {
        if (panel.IsOpen) clock.Switch(panel);
    }
}
