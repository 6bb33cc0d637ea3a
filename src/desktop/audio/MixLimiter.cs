namespace Mergefield.Desktop;

/// <summary>
/// Keeps the mixed output below full scale when many sounds land at once (a crowd's strikes):
/// a peak limiter that looks a few milliseconds ahead. Quiet passages pass unchanged, only that
/// much later; before a peak over <see cref="Ceiling"/> the gain eases down, reaching exactly what
/// the peak needs as it plays, then comes back up. It runs on the sound device's own thread, on
/// buffers made once, so it allocates nothing.
/// </summary>
internal sealed class MixLimiter
{
    /// <summary>About 1 dB under full scale: the loudest the mix may reach at full volume.</summary>
    public const float Ceiling = 0.89f;

    /// <summary>How far ahead the gain sees a peak coming: about 3 ms, too short to hear as a delay.</summary>
    public const int LookAheadFrames = 128;

    /// <summary>How long the gain takes to come most of the way back after a peak.</summary>
    public const float ReleaseSeconds = 0.2f;

    private readonly int _channels;
    private readonly float _release;

    /// <summary>The frames not yet played, oldest next, with the gain each one needs; one slot more than the look-ahead.</summary>
    private readonly float[] _delayed;
    private readonly float[] _needed;
    private int _newest;
    private float _gain = 1f;

    public MixLimiter(int channels, int sampleRate)
    {
        _channels = channels;
        _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        _delayed = new float[(LookAheadFrames + 1) * channels];
        _needed = new float[LookAheadFrames + 1];
        Array.Fill(_needed, 1f);
    }

    /// <summary>Limits interleaved frames in place.</summary>
    public void Process(Span<float> samples)
    {
        var slots = _needed.Length;
        for (var at = 0; at + _channels <= samples.Length; at += _channels)
        {
            _newest = _newest + 1 == slots ? 0 : _newest + 1;
            var peak = 0f;
            for (var c = 0; c < _channels; c++)
            {
                var sample = samples[at + c];
                _delayed[_newest * _channels + c] = sample;
                peak = MathF.Max(peak, MathF.Abs(sample));
            }
            _needed[_newest] = peak > Ceiling ? Ceiling / peak : 1f;

            // The slot after the newest holds the oldest frame, the one to play now. A frame k slots
            // ahead of it allows a gain that falls in a straight line from 1 to what it needs.
            var playing = _newest + 1 == slots ? 0 : _newest + 1;
            var allowed = 1f;
            for (int k = 0, slot = playing; k < slots; k++, slot = slot + 1 == slots ? 0 : slot + 1)
                allowed = MathF.Min(allowed, 1f - (1f - _needed[slot]) * (LookAheadFrames - k) / LookAheadFrames);
            _gain = MathF.Min(_gain + (1f - _gain) * _release, allowed);
            for (var c = 0; c < _channels; c++) samples[at + c] = _delayed[playing * _channels + c] * _gain;
        }
    }
}
