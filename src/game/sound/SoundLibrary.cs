using Mergefield.Platform;

namespace Mergefield.Game.Sound;

/// <summary>Every sound of the game, synthesised once at start-up; the same every time.</summary>
public sealed class SoundLibrary
{
    /// <summary>The bonus wheel's loop: one tick per mark passing, five marks in half a second.</summary>
    public const float WheelLoopSeconds = 0.5f;

    private const float C4 = 261.63f, E4 = 329.63f, F4 = 349.23f, G4 = 392f,
        C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, B5 = 987.77f, C6 = 1046.5f, E6 = 1318.5f;

    private readonly AudioClip[] _all;

    private SoundLibrary(AudioClip[] all)
    {
        _all = all;
        // Found by name, not by place in the makers' list, so a new sound shifts none of the others.
        var named = all.ToDictionary(clip => clip.Name);
        Strike = named["sound/strike"];
        Shot = named["sound/shot"];
        SpawnPop = named["sound/spawn"];
        Merge = named["sound/merge"];
        Coins = named["sound/coins"];
        FightStart = named["sound/fight"];
        Win = named["sound/win"];
        Lose = named["sound/lose"];
        WheelTick = named["sound/wheel"];
        Click = named["sound/click"];
    }

    /// <summary>A melee blow: a swish ending in a dull knock.</summary>
    public AudioClip Strike { get; }

    /// <summary>A bow or staff letting go: a short twang and hiss.</summary>
    public AudioClip Shot { get; }

    /// <summary>A unit appearing on the grid.</summary>
    public AudioClip SpawnPop { get; }

    /// <summary>Two units becoming one: a rising sparkle.</summary>
    public AudioClip Merge { get; }

    /// <summary>The reward's coins: a few bright pings.</summary>
    public AudioClip Coins { get; }

    /// <summary>The fight starts: a short brass call.</summary>
    public AudioClip FightStart { get; }

    public AudioClip Win { get; }
    public AudioClip Lose { get; }

    /// <summary>The turning bonus wheel's ticking, to be looped; it joins its own start without a seam.</summary>
    public AudioClip WheelTick { get; }

    public AudioClip Click { get; }

    internal IReadOnlyList<AudioClip> All => _all;

    public static SoundLibrary Create()
    {
        Func<AudioClip>[] makers = [Swing, Release, Pop, Sparkle, Pings, Fanfare, Jingle, Lament, Ticks, Tap];
        var all = new AudioClip[makers.Length];
        Parallel.For(0, makers.Length, i => all[i] = makers[i]());
        return new SoundLibrary(all);
    }

    private static AudioClip Swing() => new SoundBuilder(0.24f, seed: 11)
        .Noise(0f, 0.16f, 0.7f, 500f, 3200f, attack: 0.09f, curve: 1.5f)
        .Tone(0.1f, 0.12f, 150f, 60f, Wave.Sine, 1f, curve: 3f)
        .Noise(0.1f, 0.05f, 0.5f, 200f, 1500f)
        .Build("sound/strike", 0.8f);

    private static AudioClip Release() => new SoundBuilder(0.2f, seed: 12)
        .Tone(0f, 0.16f, 420f, 180f, Wave.Triangle, 0.6f, curve: 4f)
        .Noise(0f, 0.12f, 0.55f, 1800f, 7000f, curve: 2.5f)
        .Build("sound/shot", 0.7f);

    private static AudioClip Pop() => new SoundBuilder(0.16f)
        .Tone(0f, 0.14f, 320f, 980f, Wave.Sine, 1f, attack: 0.003f, curve: 2.5f)
        .Tone(0f, 0.08f, 640f, 1960f, Wave.Triangle, 0.2f, curve: 3f)
        .Build("sound/spawn", 0.75f);

    private static AudioClip Sparkle()
    {
        var b = new SoundBuilder(0.7f, seed: 14);
        float[] notes = [C5, E5, G5, C6];
        for (var i = 0; i < notes.Length; i++)
        {
            b.Tone(i * 0.07f, 0.45f, notes[i], notes[i], Wave.Triangle, 0.5f, curve: 3f);
            b.Tone(i * 0.07f, 0.3f, notes[i] * 2f, notes[i] * 2f, Wave.Sine, 0.2f, curve: 4f);
        }

        return b.Noise(0.05f, 0.5f, 0.12f, 5000f, 9000f, attack: 0.1f, curve: 2f).Build("sound/merge", 0.75f);
    }

    private static AudioClip Pings()
    {
        var b = new SoundBuilder(0.6f);
        for (var i = 0; i < 4; i++)
        {
            var at = i * 0.085f;
            b.Tone(at, 0.3f, i % 2 == 0 ? B5 : E6, i % 2 == 0 ? B5 : E6, Wave.Square, 0.35f, curve: 4f);
            b.Tone(at, 0.18f, E6 * 2f, E6 * 2f, Wave.Sine, 0.12f, curve: 5f);
        }

        return b.Build("sound/coins", 0.7f);
    }

    private static AudioClip Fanfare() => new SoundBuilder(1f)
        .Tone(0f, 0.14f, G4, G4, Wave.Brass, 0.5f, attack: 0.015f, curve: 0.8f)
        .Tone(0.15f, 0.14f, G4, G4, Wave.Brass, 0.5f, attack: 0.015f, curve: 0.8f)
        .Tone(0.3f, 0.7f, C5, C5, Wave.Brass, 0.55f, attack: 0.02f, curve: 1.4f, vibrato: 0.006f)
        .Tone(0.3f, 0.7f, E5, E5, Wave.Brass, 0.35f, attack: 0.02f, curve: 1.4f, vibrato: 0.006f)
        .Tone(0.3f, 0.7f, C4, C4, Wave.Triangle, 0.4f, attack: 0.02f, curve: 1.2f)
        .Noise(0.3f, 0.25f, 0.15f, 200f, 2500f, curve: 3f)
        .Build("sound/fight", 0.8f);

    private static AudioClip Jingle()
    {
        var b = new SoundBuilder(1.4f);
        float[] run = [C5, E5, G5, C6];
        for (var i = 0; i < run.Length; i++) b.Tone(i * 0.11f, 0.25f, run[i], run[i], Wave.Square, 0.35f, curve: 2.5f);
        foreach (var note in new[] { C5, E5, G5, C6 }) b.Tone(0.46f, 0.9f, note, note, Wave.Triangle, 0.28f, attack: 0.01f, curve: 1.6f, vibrato: 0.005f);
        b.Tone(0.46f, 0.9f, C4, C4, Wave.Sine, 0.35f, attack: 0.01f, curve: 1.4f);
        return b.Build("sound/win", 0.8f);
    }

    private static AudioClip Lament()
    {
        var b = new SoundBuilder(1.45f);
        float[] steps = [G4, F4 * 1.0595f, F4];
        for (var i = 0; i < steps.Length; i++) b.Tone(i * 0.28f, 0.3f, steps[i], steps[i], Wave.Brass, 0.45f, attack: 0.02f, curve: 0.9f);
        b.Tone(0.84f, 0.6f, E4, E4 * 0.97f, Wave.Brass, 0.5f, attack: 0.02f, curve: 1.3f, vibrato: 0.02f);
        return b.Build("sound/lose", 0.75f);
    }

    private static AudioClip Ticks()
    {
        var b = new SoundBuilder(WheelLoopSeconds, seed: 15);
        for (var i = 0; i < 5; i++)
        {
            var at = i * WheelLoopSeconds / 5f;
            b.Tone(at, 0.035f, 2400f, 1800f, Wave.Sine, 0.6f, attack: 0.001f, curve: 4f);
            b.Noise(at, 0.02f, 0.5f, 1500f, 6000f, attack: 0.001f);
        }

        return b.Build("sound/wheel", 0.55f);
    }

    private static AudioClip Tap() => new SoundBuilder(0.06f, seed: 16)
        .Tone(0f, 0.05f, 1400f, 900f, Wave.Sine, 0.8f, attack: 0.001f, curve: 4f)
        .Noise(0f, 0.015f, 0.4f, 2000f, 8000f, attack: 0.001f)
        .Build("sound/click", 0.6f);
}
