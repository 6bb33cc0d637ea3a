namespace Mergefield.Platform;

/// <summary>The keys the window forwards to the game: those the game reads, and no others.</summary>
public enum Key
{
    /// <summary>Restarts the level.</summary>
    R,

    /// <summary>Sends the warriors to their opponents.</summary>
    S,

    /// <summary>Closes the open panel, else opens or closes the pause menu.</summary>
    Escape,

    /// <summary>Opens or closes the pause menu.</summary>
    P,

    /// <summary>Buys a melee unit.</summary>
    Digit1,

    /// <summary>Buys a ranged unit.</summary>
    Digit2,

    /// <summary>Starts the fight; on a result screen, takes the plain reward.</summary>
    Space,

    /// <summary>On a result screen, claims the wheel's reward.</summary>
    Enter,

    /// <summary>Opens or closes the cards.</summary>
    C,

    /// <summary>Changes the battle speed.</summary>
    F,

    /// <summary>Switches full screen on or off.</summary>
    F11,

    /// <summary>Mutes all sound, or lets it play again.</summary>
    M,

    /// <summary>Scroll a long text by a line, a page, or to its start and end.</summary>
    Up,
    Down,
    PageUp,
    PageDown,
    Home,
    End,
}
