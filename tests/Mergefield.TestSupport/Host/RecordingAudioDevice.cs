namespace Mergefield.TestSupport;

/// <summary>A device that plays nothing and remembers what it was asked, for tests and the headless host.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    // Room for the sounds of the busiest frames, so that a fight measured for its allocations (which
    // clears the record every frame) never sees this list grow.
    private readonly List<RecordedPlay> _plays = new(256);
    private readonly List<int> _stops = new();
    private int _lastVoice;

    public IReadOnlyList<RecordedPlay> Plays => _plays;
    public IReadOnlyList<int> Stops => _stops;
    public bool Paused { get; private set; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var voice = ++_lastVoice;
        _plays.Add(new RecordedPlay(voice, clip, volume, loop, Paused));
        return voice;
    }

    public void Stop(int voice) => _stops.Add(voice);

    // Voices are few (a source's own clips), so the latest loudness of each fits in a small map, made
    // big enough at once that a fight measured for its allocations never sees it grow.
    private readonly Dictionary<int, float> _voiceVolumes = new(16);

    public void SetVoiceVolume(int voice, float volume) => _voiceVolumes[voice] = volume;

    /// <summary>The loudness a voice sounds at now: the last change asked for, or the one it started with.</summary>
    public float VolumeOf(int voice)
    {
        if (_voiceVolumes.TryGetValue(voice, out var volume)) return volume;
        foreach (var play in _plays)
            if (play.Voice == voice) return play.Volume;
        throw new ArgumentException($"Voice {voice} never played.", nameof(voice));
    }

    public void SetPaused(bool paused) => Paused = paused;

    /// <summary>The loudness last asked for; full until then.</summary>
    public float Volume { get; private set; } = 1f;

    public void SetVolume(float volume) => Volume = volume;

    public int CountPlays(AudioClip clip)
    {
        var count = 0;
        foreach (var play in _plays)
            if (play.Clip == clip) count++;
        return count;
    }

    /// <summary>Looped plays of the clip that were never stopped.</summary>
    public int CountLoopsSounding(AudioClip clip)
    {
        var count = 0;
        foreach (var play in _plays)
            if (play.Clip == clip && play.Loop && !_stops.Contains(play.Voice)) count++;
        return count;
    }

    public void Clear()
    {
        _plays.Clear();
        _stops.Clear();
    }
}
