namespace Mergefield.Game;

/// <summary>
/// Owns the game clock's speed: stopped while the pause menu is open or the social service covers
/// the game, and while a panel over a running fight is shown; the chosen battle speed while a fight
/// runs, real time otherwise. A fast clock runs more
/// frames of the same length, so the fight plays out the same at every speed.
/// </summary>
public sealed class BattleClock : Component
{
    public SettingsController settings = null!;
    public PauseMenu pauseMenu = null!;

    /// <summary>The fight HUD's speed button, shown while a fight runs.</summary>
    public GameObject speedButton = null!;

    /// <summary>The panels that hold a running fight while they are shown (the cards, the settings, the restart question).</summary>
    public PanelController[] fightPanels = [];

    private GameController _game = null!;

    protected override void OnCreate() => _game = FindObjectOfType<GameController>()!;

    /// <summary>True from the fight's start until its result.</summary>
    public bool FightRuns => _game.startGame && !_game.win && !_game.lose;

    /// <summary>
    /// Opens or closes one of <see cref="fightPanels"/>. During a fight the clock stops before the
    /// panel pops, so its animation runs on real time, and stays stopped until the panel has gone.
    /// </summary>
    public void Switch(PanelController panel)
    {
        if (FightRuns) Runtime.Clock.TimeScale = 0f;
        panel.StatusPanel();
    }

    protected override void OnLateFrame()
    {
        Runtime.Clock.TimeScale = Wanted();
        if (speedButton.ActiveSelf != FightRuns) speedButton.SetActive(FightRuns);
    }

    private float Wanted()
    {
        if (pauseMenu.IsOpen || GameStatics.Of(Runtime).coveredBySocial) return 0f;
        if (!FightRuns) return 1f;
        foreach (var panel in fightPanels)
            if (panel.GameObject.ActiveSelf) return 0f;
        return settings.battleSpeed;
    }
}
