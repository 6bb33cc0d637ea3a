using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Mergefield.Platform;
using Raylib_cs;

namespace Mergefield.Desktop;

/// <summary>
/// Sound through Raylib's audio device. Each clip is loaded once; one-shot plays overlap through a
/// few aliases of it, looped plays get a gapless stream each; the whole mix passes a limiter before
/// the volume, so a crowd's strikes never clip. Call <see cref="Update"/> every frame.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Raylib mixes in stereo floats; its rate is the system's, usually this (only the limiter's release time leans on it).</summary>
    private const int MixChannels = 2;
    private const int MixRate = 48000;

    /// <summary>The limiter the device's thread calls into; one device is open at a time.</summary>
    private static readonly MixLimiter Limiter = new(MixChannels, MixRate);

    public RaylibAudioDevice() => Raylib.AttachAudioMixedProcessor(&Limit);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Limit(void* buffer, uint frames) => Limiter.Process(new Span<float>(buffer, (int)frames * MixChannels));

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new();
    private readonly Dictionary<int, (ClipSounds Clip, int Slot)> _oneShots = new();
    private readonly Dictionary<int, LoopVoice> _loops = new();
    private readonly float[] _chunk = new float[LoopVoice.ChunkFrames];
    private int _lastVoice;
    private bool _paused;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var voice = ++_lastVoice;
        // Nothing to hear; the voice number is still valid to stop.
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return voice;
        volume = Math.Clamp(volume, 0f, 1f);
        if (loop)
        {
            _loops[voice] = new LoopVoice(clip, volume, _paused, _chunk);
            return voice;
        }
        if (!_clips.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds(clip);
            _clips[clip] = sounds;
        }
        var slot = sounds.Start(voice, volume, _paused, voice, out var replaced);
        if (replaced != 0) _oneShots.Remove(replaced);
        _oneShots[voice] = (sounds, slot);
        return voice;
    }

    public void Stop(int voice)
    {
        if (_oneShots.Remove(voice, out var oneShot)) oneShot.Clip.Stop(oneShot.Slot, voice);
        else if (_loops.Remove(voice, out var loop)) loop.Dispose();
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (_oneShots.TryGetValue(voice, out var oneShot)) oneShot.Clip.SetVolume(oneShot.Slot, voice, volume);
        else if (_loops.TryGetValue(voice, out var loop)) loop.SetVolume(volume);
    }

    public void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        foreach (var sounds in _clips.Values) sounds.SetPaused(paused);
        foreach (var loop in _loops.Values) loop.SetPaused(paused);
    }

    public void SetVolume(float volume) => Raylib.SetMasterVolume(volume);

    /// <summary>Keeps the looped voices fed.</summary>
    public void Update()
    {
        foreach (var loop in _loops.Values) loop.Feed();
    }

    public void Dispose()
    {
        Raylib.DetachAudioMixedProcessor(&Limit);
        foreach (var loop in _loops.Values) loop.Dispose();
        foreach (var sounds in _clips.Values) sounds.Dispose();
        _loops.Clear();
        _oneShots.Clear();
        _clips.Clear();
    }
}
