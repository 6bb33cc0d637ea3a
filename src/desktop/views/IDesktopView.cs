using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>What the window shows: the game, or the picture gallery.</summary>
internal interface IDesktopView : IDisposable
{
    /// <summary>Frames per second to aim for; 0 or less is as fast as possible.</summary>
    int TargetFrameRate { get; }

    /// <summary>True when the view has nothing more to show and the window may close.</summary>
    bool Finished => false;

    /// <summary>The save file the window's place and size are kept in; none for the gallery and the autoplayer.</summary>
    ISaveStore? Store => null;

    /// <summary>Whether the game wants the window full screen; null leaves F11 to the window itself.</summary>
    bool? FullScreen => null;

    /// <summary>Tells the game the window is closing, so it keeps what it has not saved yet.</summary>
    void Closing() { }

    /// <summary>Reads the player's input, advances by the frame time and fills the list with what to show.</summary>
    void Frame(float seconds, GameArea area, DrawList list);
}
