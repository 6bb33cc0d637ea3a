namespace Mergefield.Platform;

/// <summary>What a backend gives the runtime to make sound. Voices are numbered by the device.</summary>
public interface IAudioDevice
{
    /// <summary>Starts a clip; one-shot plays overlap, a looped play repeats until stopped.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    /// <summary>Changes the loudness (0 to 1) of a voice while it plays; a voice that ended or was stopped is left alone.</summary>
    void SetVoiceVolume(int voice, float volume);

    /// <summary>Pauses (true) or resumes all output at once.</summary>
    void SetPaused(bool paused);

    /// <summary>The loudness of all output, from 0 (silent) to 1 (full).</summary>
    void SetVolume(float volume);
}
