using Mergefield.Platform;
using Raylib_cs;

namespace Mergefield.Desktop;

/// <summary>
/// A clip played over and over through its own stream, fed from the frame loop one chunk at a
/// time with the samples wrapping around, so the loop point has no gap.
/// </summary>
internal sealed unsafe class LoopVoice : IDisposable
{
    /// <summary>Frames per chunk: two chunks (about 0.2 s at 44.1 kHz) are queued, enough to ride out a slow frame.</summary>
    public const int ChunkFrames = 4096;

    private readonly AudioStream _stream;
    private readonly float[] _samples;
    private readonly float[] _chunk;
    private int _cursor;

    /// <param name="chunk">A scratch buffer of <see cref="ChunkFrames"/> samples, shared by every loop.</param>
    public LoopVoice(AudioClip clip, float volume, bool paused, float[] chunk)
    {
        _samples = clip.Samples;
        _chunk = chunk;
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        Raylib.SetAudioStreamVolume(_stream, volume);
        Feed();
        Raylib.PlayAudioStream(_stream);
        if (paused) Raylib.PauseAudioStream(_stream);
    }

    /// <summary>Refills every chunk the device has finished with.</summary>
    public void Feed()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            for (var i = 0; i < _chunk.Length; i++)
            {
                _chunk[i] = _samples[_cursor];
                if (++_cursor == _samples.Length) _cursor = 0;
            }
            fixed (float* data = _chunk) Raylib.UpdateAudioStream(_stream, data, _chunk.Length);
        }
    }

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(_stream, volume);

    public void SetPaused(bool paused)
    {
        if (paused) Raylib.PauseAudioStream(_stream);
        else Raylib.ResumeAudioStream(_stream);
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }
}
