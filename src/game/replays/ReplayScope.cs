namespace Mergefield.Game;

/// <summary>
/// The replays of one runtime, across its scene loads: where they are kept, the fight of this level,
/// and what the window is asked to do with them. A runtime that plays a replay back carries it in
/// <see cref="Playing"/> and records nothing.
/// </summary>
public sealed class ReplayScope
{
    /// <summary>The folder of kept fights; null where nothing is kept (the tests' games, the autoplayer, the proofs).</summary>
    public ReplayShelf? Shelf { get; set; }

    /// <summary>The tables this runtime's fights are made of, set as the battle scene is registered.</summary>
    public GameTables? Tables { get; internal set; }

    /// <summary>The game time the current fight began at.</summary>
    internal double FightStartTime { get; set; }

    /// <summary>The fight of the current level, recorded as it began, with its outcome once decided; null before the first.</summary>
    public FightReplay? Last { get; internal set; }

    /// <summary>Where <see cref="Last"/> is kept on the shelf; null when it could not be written.</summary>
    internal string? LastPath { get; set; }

    /// <summary>A fight the player asked to watch, waiting for the window to take it.</summary>
    public FightReplay? WatchRequest { get; set; }

    /// <summary>The fight this runtime plays back; null in the player's own game.</summary>
    public FightReplay? Playing { get; set; }

    /// <summary>How the fight played back ended; null until it is decided.</summary>
    public FightOutcome? PlayedOutcome { get; internal set; }

    /// <summary>True once the player went back from the fight played back.</summary>
    public bool PlaybackEnded { get; internal set; }

    /// <summary>Asks the window to play the current level's fight again ("Watch again" on the result screen).</summary>
    public void WatchLast() => WatchRequest = Last;

    /// <summary>Hands the waiting request over once.</summary>
    public FightReplay? TakeWatchRequest()
    {
        var request = WatchRequest;
        WatchRequest = null;
        return request;
    }

    public static ReplayScope Of(GameRuntime runtime) => runtime.Application.Get<ReplayScope>();
}
