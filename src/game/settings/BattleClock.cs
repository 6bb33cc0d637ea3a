namespace Mergefield.Game;

/// <summary>
/// Owns the game clock's speed: stopped while the pause menu is open or the social service covers
/// the game, the chosen battle speed while a fight runs, real time otherwise. A fast clock runs more
/// frames of the same length, so the fight plays out the same at every speed.
/// </summary>
public sealed class BattleClock : Component
{
    public SettingsController settings = null!;
    public PauseMenu pauseMenu = null!;

    /// <summary>The fight HUD's speed button, shown while a fight runs.</summary>
    public GameObject speedButton = null!;
    private GameController _game = null!;

    protected override void OnCreate() => _game = FindObjectOfType<GameController>()!;

    /// <summary>True from the fight's start until its result.</summary>
    public bool FightRuns => _game.startGame && !_game.win && !_game.lose;

    protected override void OnLateFrame()
    {
        Runtime.Clock.TimeScale = Wanted();
        if (speedButton.ActiveSelf != FightRuns) speedButton.SetActive(FightRuns);
    }

    private float Wanted()
    {
        if (pauseMenu.IsOpen || GameStatics.Of(Runtime).coveredBySocial) return 0f;
        return FightRuns ? settings.battleSpeed : 1f;
    }
}
