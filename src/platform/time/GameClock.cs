namespace Mergefield.Platform;

/// <summary>The runtime's one clock. Hosts advance it; game code only reads it.</summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    /// <summary>Seconds of game time this frame: the host's frame time times the time scale.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since the runtime began, in seconds; stands still while the time scale is 0.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>1 is real time, 0 freezes delayed calls, timed waits and tweens.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>
    /// Game frames one host step runs: a whole time scale of 2 or more runs that many frames, each of
    /// the step's time divided by it, so the game sees frames of the same length at every speed and a
    /// fight plays out the same at 1x, 2x and 4x; below 2 the step is one frame of scaled time.
    /// </summary>
    public int FramesPerStep => _timeScale >= 2f ? (int)_timeScale : 1;

    /// <summary>Frames per second the host should aim for; 0 or less means as fast as the host likes.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float unscaledSeconds)
    {
        if (unscaledSeconds < 0f || float.IsNaN(unscaledSeconds)) unscaledSeconds = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = unscaledSeconds * _timeScale;
        UnscaledTime += unscaledSeconds;
        Time += DeltaTime;
    }
}
