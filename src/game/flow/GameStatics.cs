namespace Mergefield.Game;

/// <summary>
/// The game's values that live as long as the application, across every scene load: the
/// lost-level flag, the surviving <see cref="GameState"/> and the fight-start event. Kept in the
/// runtime's application scope rather than in static fields so that two games in one process
/// (the tests) never share them.
/// </summary>
public sealed class GameStatics
{
    /// <summary>True when the last finished level was lost; in memory only, never saved.</summary>
    public bool lose;

    /// <summary>The one <see cref="GameState"/> that survives scene loads.</summary>
    public GameState? gameState;

    /// <summary>The one <see cref="AdsManager"/> that survives scene loads.</summary>
    public AdsManager? adsManager;

    /// <summary>The one <see cref="FBManager"/> that survives scene loads.</summary>
    public FBManager? fbManager;

    /// <summary>True while the social service's own screens cover the game; the game clock stands still meanwhile.</summary>
    public bool coveredBySocial;

    /// <summary>How many of the save store's notices the player has been shown this session.</summary>
    public int saveNoticesShown;

    /// <summary>The parts of the save a start found impossible and mended, and how many of them the player has been told of.</summary>
    public readonly List<string> saveMends = new();
    public int saveMendsShown;

    // The fight-start handlers in the order they came. A list rather than an event: leaving an
    // event builds a new invocation list, and units leave in the middle of fights.
    private readonly List<Action> _startGameHandlers = new();
    private readonly List<Action> _raising = new();

    /// <summary>Called once when a fight starts; every unit subscribes while it exists.</summary>
    public void SubscribeStartGame(Action handler) => _startGameHandlers.Add(handler);

    public void UnsubscribeStartGame(Action handler)
    {
        var last = _startGameHandlers.LastIndexOf(handler);
        if (last >= 0) _startGameHandlers.RemoveAt(last);
    }

    /// <summary>Calls the handlers subscribed when it began; those that leave or join meanwhile do not change this round.</summary>
    public void RaiseStartGameEvent()
    {
        _raising.AddRange(_startGameHandlers);
        try
        {
            foreach (var handler in _raising) handler();
        }
        finally
        {
            _raising.Clear();
        }
    }

    /// <summary>How many handlers are subscribed; the tests check that units merged away or reloaded away have left.</summary>
    public int StartGameSubscribers => _startGameHandlers.Count;

    public static GameStatics Of(GameRuntime runtime) => runtime.Application.Get<GameStatics>();
}
