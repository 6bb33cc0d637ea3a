using Mergefield.Platform;
using Raylib_cs;

namespace Mergefield.Desktop;

/// <summary>
/// The sounds one clip plays through: the loaded sound and up to a few aliases sharing its
/// samples, so one-shot plays of the same clip overlap.
/// </summary>
internal sealed unsafe class ClipSounds : IDisposable
{
    public const int MaxVoices = 6;

    private readonly Sound[] _sounds = new Sound[MaxVoices];
    private readonly int[] _voices = new int[MaxVoices];
    private readonly long[] _started = new long[MaxVoices];
    private readonly bool[] _heldByPause = new bool[MaxVoices];
    private int _count;

    public ClipSounds(AudioClip clip)
    {
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            // The device copies the samples, so the clip's array need not stay pinned.
            _sounds[0] = Raylib.LoadSoundFromWave(wave);
        }
        _count = 1;
    }

    /// <summary>Starts the clip on an idle slot (or the longest-playing one); returns the slot and the voice it replaced (0 for none).</summary>
    public int Start(int voice, float volume, bool paused, long order, out int replaced)
    {
        var slot = FreeSlot();
        replaced = _voices[slot];
        var sound = _sounds[slot];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        if (paused) Raylib.PauseSound(sound);
        _heldByPause[slot] = paused;
        _voices[slot] = voice;
        _started[slot] = order;
        return slot;
    }

    public void Stop(int slot, int voice)
    {
        if (_voices[slot] != voice) return;
        Raylib.StopSound(_sounds[slot]);
        _heldByPause[slot] = false;
        _voices[slot] = 0;
    }

    public void SetVolume(int slot, int voice, float volume)
    {
        if (_voices[slot] == voice) Raylib.SetSoundVolume(_sounds[slot], volume);
    }

    public void SetPaused(bool paused)
    {
        for (var i = 0; i < _count; i++)
        {
            if (paused && Raylib.IsSoundPlaying(_sounds[i]))
            {
                Raylib.PauseSound(_sounds[i]);
                _heldByPause[i] = true;
            }
            else if (!paused && _heldByPause[i])
            {
                Raylib.ResumeSound(_sounds[i]);
                _heldByPause[i] = false;
            }
        }
    }

    public void Dispose()
    {
        for (var i = 1; i < _count; i++) Raylib.UnloadSoundAlias(_sounds[i]);
        Raylib.UnloadSound(_sounds[0]);
        _count = 0;
    }

    private int FreeSlot()
    {
        for (var i = 0; i < _count; i++)
            if (!_heldByPause[i] && !Raylib.IsSoundPlaying(_sounds[i])) return i;
        if (_count < MaxVoices)
        {
            _sounds[_count] = Raylib.LoadSoundAlias(_sounds[0]);
            return _count++;
        }
        var oldest = 0;
        for (var i = 1; i < _count; i++)
            if (_started[i] < _started[oldest]) oldest = i;
        return oldest;
    }
}
