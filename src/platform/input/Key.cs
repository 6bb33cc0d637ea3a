namespace Mergefield.Platform;

/// <summary>The keys the window forwards to the game: those the game reads, and no others.</summary>
public enum Key
{
    /// <summary>Restarts the level.</summary>
    R,

    /// <summary>Sends the warriors to their opponents.</summary>
    S,
}
