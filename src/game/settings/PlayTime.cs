namespace Mergefield.Game;

/// <summary>
/// Adds the time played to the records: real time while the window has the player's attention,
/// saved every few seconds, when the level ends and when the player leaves, so a crash costs at most those seconds.
/// </summary>
public sealed class PlayTime : Component
{
    public const double SaveEverySeconds = 10;

    private double _unsaved;
    private bool _away;

    protected override void OnFrame()
    {
        if (_away) return;
        _unsaved += Runtime.Clock.UnscaledDeltaTime;
        if (_unsaved >= SaveEverySeconds) SaveNow();
    }

    /// <summary>The host also tells a pause as the window closes, so the last seconds are kept.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveNow();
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
