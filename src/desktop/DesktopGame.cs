using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>What the window runs: how to set up the runtime, the game's scenes, and its pictures for the gallery.</summary>
public sealed class DesktopGame
{
    /// <summary>The runtime's setup around the host's sound device and log (the game picks the store, seed and services).</summary>
    public required Func<IAudioDevice, ILogSink, RuntimeSetup> CreateSetup { get; init; }

    /// <summary>Registers the game's scenes and returns the name of the first one.</summary>
    public required Func<GameRuntime, string> RegisterScenes { get; init; }

    /// <summary>Every generated picture with its name, for <c>--gallery</c>; made only when the gallery opens.</summary>
    public Func<IEnumerable<(string Name, Picture Picture)>> GalleryPictures { get; init; } = () => [];

    /// <summary>
    /// Makes the world kept fights play again in, on the host's sound device and log, with the sound
    /// settings of the player's save when there is one (only read); null where no fight can be watched.
    /// </summary>
    public Func<IAudioDevice, ILogSink, ISaveStore?, FightReplayWorld>? OpenReplay { get; init; }

    /// <summary>The kept fight to play instead of the game (<c>--replay FILE</c>); null plays the game.</summary>
    public FightReplay? Replay { get; init; }

    /// <summary>The pictures laid out on atlas pages, once they are ready (they are made beside the first frames); null until then.</summary>
    internal Func<AtlasPages?> Atlas { get; init; } = () => null;
}
