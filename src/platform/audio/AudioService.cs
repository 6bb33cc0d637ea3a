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

    /// <summary>The loudness of all output, 0 to 1, apart from the pause: a muted game keeps its volume for when it plays again.</summary>
    public float Volume { get; private set; } = 1f;

    public void SetVolume(float volume)
    {
        volume = float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);
        if (volume == Volume) return;
        Volume = volume;
        Device.SetVolume(volume);
    }

    public void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        if (paused) _pausedAt = _clock.UnscaledTime;
        else _pausedTotal += _clock.UnscaledTime - _pausedAt;
        Paused = paused;
        Device.SetPaused(paused);
    }
}
