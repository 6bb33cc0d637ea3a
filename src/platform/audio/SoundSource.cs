namespace Mergefield.Platform;

/// <summary>
/// Plays sounds for its object: overlapping one-shots, and its own clip (looped if asked), which
/// stops when the source is disabled or destroyed. A hidden or disabled source makes no sound.
/// The global pause of <see cref="AudioService"/> silences all of it.
/// </summary>
public sealed class SoundSource : Component
{
    private int _voice;
    private bool _voiceLoops;
    private double _voiceEnds;

    /// <summary>The source's own clip, for <see cref="Play"/>.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0..1: the loudness of each play as it starts, and of the source's own clip at once while it sounds (a fade).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (value == _volume) return;
            _volume = value;
            if (_voice != 0) Runtime.Audio.Device.SetVoiceVolume(_voice, value);
        }
    }

    private float _volume = 1f;

    public bool Loop { get; set; }

    /// <summary>Plays the clip each time the source is enabled (its object shown).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True while the source's own clip sounds (one-shots do not count).</summary>
    public bool IsPlaying => _voice != 0 && (_voiceLoops || Runtime.Audio.PlaybackTime < _voiceEnds);

    /// <summary>Plays a clip once over whatever is playing.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (!IsActiveAndEnabled) return;
        Runtime.Audio.Device.Play(clip, Volume * volume, loop: false);
    }

    /// <summary>Starts the source's own clip from the beginning, looping if <see cref="Loop"/> is set.</summary>
    public void Play()
    {
        Stop();
        var clip = Clip;
        if (clip is null || !IsActiveAndEnabled) return;
        var audio = Runtime.Audio;
        _voice = audio.Device.Play(clip, Volume, Loop);
        _voiceLoops = Loop;
        _voiceEnds = audio.PlaybackTime + clip.Length;
    }

    /// <summary>Stops the source's own clip; one-shots play on.</summary>
    public void Stop()
    {
        if (_voice == 0) return;
        Runtime.Audio.Device.Stop(_voice);
        _voice = 0;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();
}
