namespace Mergefield.Game;

/// <summary>
/// Adds the time played to the records: real time while the window has the player's attention,
/// saved every minute, when the level ends and as the game ends, so a crash costs at most that minute.
/// </summary>
public sealed class PlayTime : Component
{
    public const double SaveEverySeconds = 60;

    private double _unsaved;
    private bool _away;

    protected override void OnFrame()
    {
        if (_away) return;
        _unsaved += Runtime.Clock.UnscaledDeltaTime;
        if (_unsaved >= SaveEverySeconds) SaveNow();
    }

    /// <summary>Time away does not count; the host also tells a pause as the game ends, which keeps the last seconds.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && Runtime.QuitRequested) SaveNow();
        _away = paused;
    }

    protected override void OnDestroy() => SaveNow();

    public void SaveNow()
    {
        if (_unsaved <= 0) return;
        PlayRecords.Played(Runtime.Store, _unsaved);
        _unsaved = 0;
    }
}
