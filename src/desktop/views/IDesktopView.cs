using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>What the window shows: the game, or the picture gallery.</summary>
internal interface IDesktopView : IDisposable
{
    /// <summary>Frames per second to aim for; 0 or less is as fast as possible.</summary>
    int TargetFrameRate { get; }

    /// <summary>True when the view has nothing more to show and the window may close.</summary>
    bool Finished => false;

    /// <summary>Reads the player's input, advances by the frame time and fills the list with what to show.</summary>
    void Frame(float seconds, GameArea area, DrawList list);
}
