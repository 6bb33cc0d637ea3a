namespace Mergefield.Platform;

/// <summary>
/// The runtime's sound output: the device, and the global pause (the game's mute) that outlives
/// scene loads. It keeps the time the output has been running, so sources know when a clip ends.
/// </summary>
public sealed class AudioService
{
    private readonly GameClock _clock;
    private double _pausedAt;
    private double _pausedTotal;

    internal AudioService(IAudioDevice device, GameClock clock)
    {
        Device = device;
        _clock = clock;
    }

    public IAudioDevice Device { get; }
    public bool Paused { get; private set; }

    /// <summary>Seconds of real time the output has been running, not counting the pauses.</summary>
    internal double PlaybackTime => (Paused ? _pausedAt : _clock.UnscaledTime) - _pausedTotal;

    public void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        if (paused) _pausedAt = _clock.UnscaledTime;
        else _pausedTotal += _clock.UnscaledTime - _pausedAt;
        Paused = paused;
        Device.SetPaused(paused);
    }
}
