namespace Mergefield.Game.Sound;

/// <summary>
/// Plays the theme (<see cref="MusicTheme"/>) in a map's style into two loops of the same length
/// and beat: a calm one for building the army (chords, a walking bass, the melody with an echo) and
/// a driving one for the fight (the same, with drums, a bass in eighths and running sixteenths).
/// Being in step, the two can be faded into each other at any moment and stay in harmony.
/// </summary>
public static class MusicComposer
{
    /// <summary>The loudest sample of each loop: under the effects, which peak near 0.8.</summary>
    public const float BuildPeak = 0.3f, FightPeak = 0.42f;

    public static float LoopSeconds(MusicStyle style) => MusicTheme.Bars * style.Bar;

    public static Platform.AudioClip Build(MusicStyle style, ulong seed)
    {
        var seconds = LoopSeconds(style);
        var mix = new SoundBuilder(seconds, seed, loops: true);
        Chords(mix, style, 0.11f);
        var bar = style.Bar;
        for (var b = 0; b < MusicTheme.Bars; b++)
        {
            var root = MusicTheme.Chords[b];
            var at = b * bar;
            // Root on the first beat, fifth on the third: a bass that breathes.
            mix.Tone(at, bar * 0.45f, style.Hz(root, -1), style.Hz(root, -1), style.Bass, 0.5f, attack: 0.01f, curve: 1.6f);
            mix.Tone(at + bar / 2f, bar * 0.4f, style.Hz(root + 4, -2), style.Hz(root + 4, -2), style.Bass, 0.42f, attack: 0.01f, curve: 1.6f);
            if (style.Arpeggio) Arpeggio(mix, style, at, root, 8, 0.1f, Wave.Sine);
        }
        Melody(style, seconds, seed, 0.05f).MixInto(mix, 1f);
        return mix.Build($"music/{style.Name}/build", BuildPeak);
    }

    public static Platform.AudioClip Fight(MusicStyle style, ulong seed)
    {
        var seconds = LoopSeconds(style);
        var mix = new SoundBuilder(seconds, seed, loops: true);
        Chords(mix, style, 0.07f);
        var bar = style.Bar;
        var eighth = bar / MusicTheme.Eighths;
        for (var b = 0; b < MusicTheme.Bars; b++)
        {
            var root = MusicTheme.Chords[b];
            var at = b * bar;
            for (var e = 0; e < MusicTheme.Eighths; e++)
            {
                // Eighths on the root, the fifth on the off-beats before the half bars: the fight's drive.
                var degree = e % 4 == 3 ? root + 4 : root;
                var octave = e % 4 == 3 ? -2 : -1;
                mix.Tone(at + e * eighth, eighth * 0.9f, style.Hz(degree, octave), style.Hz(degree, octave), style.Bass, 0.45f,
                    attack: 0.005f, curve: 2.5f);
            }
            Arpeggio(mix, style, at, root, 16, 0.07f, Wave.Square);
            Drums(mix, at, eighth, last: b == MusicTheme.Bars - 1);
        }
        Melody(style, seconds, seed, 0.25f).MixInto(mix, 1.1f);
        return mix.Build($"music/{style.Name}/fight", FightPeak);
    }

    /// <summary>Each bar's triad held as a soft pad.</summary>
    private static void Chords(SoundBuilder mix, MusicStyle style, float volume)
    {
        var bar = style.Bar;
        for (var b = 0; b < MusicTheme.Bars; b++)
        {
            var root = MusicTheme.Chords[b];
            // The higher chords drop an octave, so the pad stays in one register under the melody.
            var octave = root >= 3 ? -1 : 0;
            for (var n = 0; n < 3; n++)
            {
                var hz = style.Hz(root + 2 * n, octave);
                // A little past the bar, so one chord hands over to the next without a gap; a slow
                // vibrato keeps the held chord alive.
                mix.Tone(b * bar, bar * 1.08f, hz, hz, style.Pad, volume * 1.5f, attack: 0.12f, curve: 0.7f, vibrato: 0.002f);
            }
        }
    }

    /// <summary>The chord's notes up and down an octave above the pad, <paramref name="perBar"/> notes to the bar.</summary>
    private static void Arpeggio(SoundBuilder mix, MusicStyle style, float at, int root, int perBar, float volume, Wave wave)
    {
        int[] shape = [0, 2, 4, 7, 4, 2];
        var step = style.Bar / perBar;
        for (var i = 0; i < perBar; i++)
        {
            var hz = style.Hz(root + shape[i % shape.Length]);
            mix.Tone(at + i * step, step * 1.6f, hz, hz, wave, volume, attack: 0.004f, curve: 3.5f);
        }
    }

    /// <summary>Kick on one, the and of two and three; snare on two and four; a hi-hat on every eighth; a cymbal opening the loop.</summary>
    private static void Drums(SoundBuilder mix, float at, float eighth, bool last)
    {
        foreach (var e in (ReadOnlySpan<int>)[0, 3, 4])
            mix.Tone(at + e * eighth, 0.22f, 120f, 42f, Wave.Sine, 0.5f, attack: 0.002f, curve: 2.5f);
        foreach (var e in (ReadOnlySpan<int>)[2, 6])
        {
            mix.Noise(at + e * eighth, 0.16f, 0.5f, 900f, 6500f, attack: 0.001f, curve: 3f);
            mix.Tone(at + e * eighth, 0.1f, 200f, 160f, Wave.Triangle, 0.3f, attack: 0.001f, curve: 3f);
        }
        for (var e = 0; e < MusicTheme.Eighths; e++)
            mix.Noise(at + e * eighth, last && e == 7 ? 0.2f : 0.05f, e % 2 == 1 ? 0.22f : 0.14f, 6000f, 10000f, attack: 0.001f, curve: 4f);
        if (at == 0f) mix.Noise(0f, 1.2f, 0.22f, 3500f, 10000f, attack: 0.002f, curve: 2.2f);
    }

    /// <summary>The theme's melody an octave over the pad, with an echo a dotted quarter behind; <paramref name="crisp"/> shortens its notes.</summary>
    private static SoundBuilder Melody(MusicStyle style, float seconds, ulong seed, float crisp)
    {
        var lead = new SoundBuilder(seconds, seed + 1, loops: true);
        var eighth = style.Bar / MusicTheme.Eighths;
        for (var b = 0; b < MusicTheme.Bars; b++)
        {
            var at = b * style.Bar;
            foreach (var (degree, eighths) in MusicTheme.Melody[b])
            {
                var hz = style.Hz(degree, 1);
                var length = eighth * eighths * (1.05f - crisp);
                lead.Tone(at, length, hz, hz, style.Lead, 0.5f, attack: 0.02f, curve: 1.1f + crisp * 4f, vibrato: 0.004f);
                at += eighth * eighths;
            }
        }
        return lead.Echo(3f * eighth, style.Echo, 3);
    }
}
