namespace Mergefield.Platform;

/// <summary>A device that plays nothing, for machines without sound.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private int _voices;

    public int Play(AudioClip clip, float volume, bool loop) => ++_voices;
    public void Stop(int voice) { }
    public void SetVoiceVolume(int voice, float volume) { }
    public void SetPaused(bool paused) { }
    public void SetVolume(float volume) { }
}
