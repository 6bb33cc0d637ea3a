namespace Mergefield.Platform;

/// <summary>Where the local network's advertisement on screen is.</summary>
internal enum AdStage
{
    /// <summary>Nothing on screen.</summary>
    None,
    /// <summary>Asked for during the game's frame; it opens at the next tick.</summary>
    Requested,
    Playing,
    /// <summary>Watched to its end: the reward is earned and the end card waits to be closed.</summary>
    Ended,
    /// <summary>Closed before its end: the overlay says that nothing was earned, then goes.</summary>
    ClosedEarly,
}
