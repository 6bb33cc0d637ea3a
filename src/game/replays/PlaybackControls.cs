namespace Mergefield.Game;

/// <summary>
/// The controls of a fight played again: pause, the speed (1x, 2x, 4x), a restart from the fight's
/// start and the way back, on buttons and keys (Space, F, R, Escape). It owns the clock after every
/// other step, hides what belongs to the player's own game (the purse, the result screens, the menus),
/// and goes back by itself a little after the fight is decided.
/// </summary>
[RunOrder(int.MaxValue)]
public sealed class PlaybackControls : Component
{
    /// <summary>How long the decided fight stays on screen before the way back is taken, in real seconds.</summary>
    public const float EndSeconds = 3f;

    public FightPlayback playback = null!;
    public UiLabel pauseCaption = null!;
    public UiLabel speedCaption = null!;
    public UiLabel status = null!;

    /// <summary>What of the battle scene a playback does not show.</summary>
    public GameObject[] hidden = [];

    private int _speed = 1;
    private bool _paused;
    private double _decidedAt = double.NaN;

    public int Speed => _speed;

    protected override void OnCreate()
    {
        _speed = Array.IndexOf(SettingsController.Speeds, playback.replay.BattleSpeed) >= 0 ? playback.replay.BattleSpeed : 1;
        // The player's keys are this playback's; none reaches the game's own keyboard play.
        if (FindObjectOfType<KeyboardPlay>() is { } keys) keys.Enabled = false;
    }

    protected override void OnStart() => ShowState();

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.P)) SwitchPause();
        if (input.GetKeyDown(Key.F)) NextSpeed();
        if (input.GetKeyDown(Key.R)) Restart();
        if (input.GetKeyDown(Key.Escape)) Back();
    }

    public void SwitchPause()
    {
        _paused = !_paused;
        ShowState();
    }

    public void NextSpeed()
    {
        var speeds = SettingsController.Speeds;
        _speed = speeds[(Array.IndexOf(speeds, _speed) + 1) % speeds.Length];
        ShowState();
    }

    /// <summary>Plays the fight again from its start: the level loads afresh, and the playback with it.</summary>
    public void Restart() => Runtime.Scenes.Reload();

    public void Back() => ReplayScope.Of(Runtime).PlaybackEnded = true;

    protected override void OnLateFrame()
    {
        Runtime.Clock.TimeScale = _paused ? 0f : playback.Started ? _speed : 1f;
        foreach (var thing in hidden)
            if (thing.ActiveSelf) thing.SetActive(false);
        var scope = ReplayScope.Of(Runtime);
        if (scope.PlayedOutcome is null || scope.PlaybackEnded) return;
        var now = Runtime.Clock.UnscaledTime;
        if (double.IsNaN(_decidedAt))
        {
            _decidedAt = now;
            ShowState();
        }
        // Paused, the end waits for the player.
        if (_paused) _decidedAt += Runtime.Clock.UnscaledDeltaTime;
        else if (now - _decidedAt >= EndSeconds) Back();
    }

    private void ShowState()
    {
        pauseCaption.Text = _paused ? "PLAY" : "PAUSE";
        speedCaption.Text = SettingsController.SpeedCaption(_speed);
        status.Text = ReplayScope.Of(Runtime).PlayedOutcome?.Winner switch
        {
            FightWinner.Player => "REPLAY: YOUR ARMY WON",
            FightWinner.Enemy => "REPLAY: THE ENEMY WON",
            _ => _paused ? "REPLAY: PAUSED" : "REPLAY",
        };
    }
}
