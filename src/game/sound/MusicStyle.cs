namespace Mergefield.Game.Sound;

/// <summary>
/// How one map plays the game's theme: its key and mode, its tempo, the instruments of the
/// melody, the chords and the bass, and how far the melody echoes. The notes are the theme's; the
/// colour is the map's.
/// </summary>
/// <param name="Tonic">The key's home note as a MIDI number (60 is middle C), in the chords' register.</param>
/// <param name="Mode">The seven steps of the scale in semitones above the tonic.</param>
/// <param name="Tempo">Beats a minute, four to the bar.</param>
/// <param name="Arpeggio">Whether the build phase spells the chords out in running eighths under the melody.</param>
/// <param name="Echo">How loud each echo of the melody is beside the one before (0 to 1).</param>
public sealed record MusicStyle(string Name, int Tonic, int[] Mode, float Tempo, Wave Lead, Wave Pad, Wave Bass, bool Arpeggio, float Echo)
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>Major with a lowered seventh: bright but roving.</summary>
    public static readonly int[] Mixolydian = [0, 2, 4, 5, 7, 9, 10];

    /// <summary>The natural minor.</summary>
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>
    /// One per map, in the maps' order: a meadow's flute in C major, the meteorite field's chiptune
    /// in D mixolydian, the moon's slow echoing A minor, the starship's running arpeggios in B
    /// minor, and Mars's brass in G minor. Each of these modes builds a full major or minor triad
    /// on every chord the theme uses.
    /// </summary>
    public static readonly IReadOnlyList<MusicStyle> OfMaps =
    [
        new("meadow", 60, Major, 100f, Wave.Triangle, Wave.Triangle, Wave.Sine, Arpeggio: false, Echo: 0.3f),
        new("meteorite", 62, Mixolydian, 108f, Wave.Square, Wave.Triangle, Wave.Triangle, Arpeggio: true, Echo: 0.3f),
        new("moon", 57, Minor, 84f, Wave.Sine, Wave.Sine, Wave.Sine, Arpeggio: true, Echo: 0.45f),
        new("starship", 59, Minor, 112f, Wave.Square, Wave.Triangle, Wave.Square, Arpeggio: true, Echo: 0.35f),
        new("mars", 55, Minor, 92f, Wave.Brass, Wave.Triangle, Wave.Triangle, Arpeggio: false, Echo: 0.25f),
    ];

    /// <summary>The length of a bar in seconds.</summary>
    public float Bar => 4f * 60f / Tempo;

    /// <summary>The frequency of scale degree <paramref name="degree"/> (0 the tonic, 7 its octave, negative below), <paramref name="octave"/> octaves from the tonic's.</summary>
    public float Hz(int degree, int octave = 0)
    {
        var steps = Mode.Length;
        var place = ((degree % steps) + steps) % steps;
        var semitones = Mode[place] + 12 * ((degree - place) / steps + octave);
        return 440f * MathF.Pow(2f, (Tonic + semitones - 69) / 12f);
    }
}
