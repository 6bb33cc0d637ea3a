using Mergefield.Platform;

namespace Mergefield.Game.Sound;

/// <summary>
/// Mixes tones and noise bursts into one mono buffer. Every voice's envelope ends at exactly zero,
/// so sounds start and stop without clicks; <see cref="Build"/> scales the mix to a chosen peak.
/// A looping buffer carries a voice that runs past its end on from its start, so a loop of music
/// joins itself without a seam: the last bar's ringing notes sound under the first bar.
/// </summary>
public sealed class SoundBuilder
{
    public const int SampleRate = 22050;

    /// <summary>Samples over which a tone's pitch and fall are drawn as straight lines: under 1.5 ms.</summary>
    private const int SlowBlock = 32;

    private readonly float[] _samples;
    private readonly GameRandom _random;
    private readonly bool _loops;

    public SoundBuilder(float seconds, ulong seed = 1, bool loops = false)
    {
        _samples = new float[(int)(seconds * SampleRate)];
        _random = new GameRandom(seed);
        _loops = loops;
    }

    /// <summary>
    /// A tone from <paramref name="at"/> seconds, gliding from <paramref name="from"/> to <paramref name="to"/> Hz.
    /// It rises over <paramref name="attack"/> seconds, then falls to silence by its end; a higher
    /// <paramref name="curve"/> falls faster at first (1 is a straight fade, 4 a pluck).
    /// </summary>
    public SoundBuilder Tone(float at, float length, float from, float to, Wave wave, float volume,
        float attack = 0.004f, float curve = 2f, float vibrato = 0f)
    {
        var (start, count) = Span(at, length);
        var phase = 0.0;
        // The pitch and the fall change slowly, so their powers and sines are worked out at the ends
        // of short blocks and drawn straight in between: a loop of music holds thousands of notes.
        float hz = 0f, hzStep = 0f, fall = 0f, fallStep = 0f;
        for (var i = 0; i < count; i++)
        {
            if (i % SlowBlock == 0)
            {
                var end = Math.Min(i + SlowBlock, count);
                (hz, var hzEnd) = (Pitch(i), Pitch(end));
                (fall, var fallEnd) = (Fall(i), Fall(end));
                hzStep = (hzEnd - hz) / (end - i);
                fallStep = (fallEnd - fall) / (end - i);
            }
            var t = i / (float)SampleRate;
            phase += hz / SampleRate;
            _samples[Wrap(start + i)] += Shape(wave, (float)(phase - Math.Floor(phase))) * volume * MathF.Min(1f, t / attack) * fall;
            hz += hzStep;
            fall += fallStep;
        }

        return this;

        float Pitch(int i) => from * (from == to ? 1f : MathF.Pow(to / from, i / (float)count)) *
            (vibrato == 0f ? 1f : 1f + vibrato * MathF.Sin(2f * MathF.PI * 5.5f * i / SampleRate));

        float Fall(int i) => MathF.Pow(1f - i / (float)count, curve);
    }

    /// <summary>A burst of noise through a band of one-pole filters: <paramref name="low"/> to <paramref name="high"/> Hz.</summary>
    public SoundBuilder Noise(float at, float length, float volume, float low, float high, float attack = 0.002f, float curve = 3f)
    {
        var (start, count) = Span(at, length);
        var keepHigh = Coefficient(high);
        var keepLow = Coefficient(low);
        float smooth = 0f, floor = 0f;
        for (var i = 0; i < count; i++)
        {
            var white = _random.Value() * 2f - 1f;
            smooth += (white - smooth) * keepHigh;
            floor += (smooth - floor) * keepLow;
            var t = i / (float)SampleRate;
            _samples[Wrap(start + i)] += (smooth - floor) * volume * Envelope(t, i / (float)count, attack, curve);
        }

        return this;
    }

    /// <summary>
    /// Adds <paramref name="repeats"/> fading copies of everything so far, each <paramref name="delay"/>
    /// seconds after the one before and <paramref name="feedback"/> times as loud: an echo that gives
    /// a melody room without smearing the beat it is laid over.
    /// </summary>
    public SoundBuilder Echo(float delay, float feedback, int repeats)
    {
        var dry = (float[])_samples.Clone();
        var step = (int)(delay * SampleRate);
        var gain = 1f;
        for (var r = 1; r <= repeats; r++)
        {
            gain *= feedback;
            var shift = r * step;
            for (var i = 0; i < dry.Length; i++)
            {
                var at = i + shift;
                if (at >= _samples.Length)
                {
                    if (!_loops) break;
                    at %= _samples.Length;
                }
                _samples[at] += dry[i] * gain;
            }
        }

        return this;
    }

    /// <summary>Adds this mix, times <paramref name="gain"/>, into <paramref name="target"/>, which lasts as long.</summary>
    public void MixInto(SoundBuilder target, float gain)
    {
        if (target._samples.Length != _samples.Length) throw new ArgumentException("Only mixes of one length add up.", nameof(target));
        for (var i = 0; i < _samples.Length; i++) target._samples[i] += _samples[i] * gain;
    }

    /// <summary>The mix scaled so its loudest sample is <paramref name="peak"/>.</summary>
    public AudioClip Build(string name, float peak)
    {
        var max = 0f;
        foreach (var s in _samples) max = MathF.Max(max, MathF.Abs(s));
        var gain = max > 0f ? peak / max : 0f;
        for (var i = 0; i < _samples.Length; i++) _samples[i] *= gain;
        return new AudioClip(name, SampleRate, _samples);
    }

    private (int Start, int Count) Span(float at, float length)
    {
        var start = (int)(at * SampleRate);
        // A loop holds at most its own length of one voice; a one-off sound cuts it at its end.
        var count = Math.Min((int)(length * SampleRate), _samples.Length - (_loops ? 0 : start));
        if (start < 0 || start >= _samples.Length || count <= 0) throw new ArgumentOutOfRangeException(nameof(at), "A voice must start inside the sound.");
        return (start, count);
    }

    private int Wrap(int index) => index < _samples.Length ? index : index - _samples.Length;

    private static float Envelope(float t, float u, float attack, float curve) => MathF.Min(1f, t / attack) * MathF.Pow(1f - u, curve);

    /// <summary>The share of the gap a one-pole low-pass closes each sample at this cut-off.</summary>
    private static float Coefficient(float hz) => 1f - MathF.Exp(-2f * MathF.PI * hz / SampleRate);

    private static float Shape(Wave wave, float cycle)
    {
        var angle = 2f * MathF.PI * cycle;
        switch (wave)
        {
            case Wave.Sine:
                return MathF.Sin(angle);
            case Wave.Triangle:
                return 1f - 4f * MathF.Abs(cycle - 0.5f);
            case Wave.Square:
                return MathF.Tanh(4f * MathF.Sin(angle)) * 0.8f;
            default:
                var sum = 0f;
                for (var k = 1; k <= 6; k++) sum += MathF.Sin(angle * k) / k;
                return sum * 0.55f;
        }
    }
}
