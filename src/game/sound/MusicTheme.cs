namespace Mergefield.Game.Sound;

/// <summary>
/// The game's one tune, written in scale degrees so that every map can play it in its own key and
/// mode: eight bars of four beats over I–V–vi–IV, I–V–IV–V. The last bar climbs down to the
/// second degree, so the loop lands on the tonic where it began.
/// </summary>
public static class MusicTheme
{
    public const int Bars = 8;

    /// <summary>Eighth notes to the bar.</summary>
    public const int Eighths = 8;

    /// <summary>The degree each bar's chord stands on.</summary>
    public static readonly int[] Chords = [0, 4, 5, 3, 0, 4, 3, 4];

    /// <summary>The melody bar by bar: each note its degree and its length in eighths, each bar eight eighths long.</summary>
    public static readonly (int Degree, int Eighths)[][] Melody =
    [
        [(0, 2), (2, 2), (4, 3), (2, 1)],
        [(4, 2), (6, 1), (5, 1), (4, 4)],
        [(7, 3), (5, 1), (7, 2), (9, 2)],
        [(7, 2), (8, 1), (7, 1), (5, 4)],
        [(4, 2), (7, 2), (6, 1), (7, 1), (9, 2)],
        [(8, 3), (6, 1), (4, 4)],
        [(5, 2), (7, 2), (3, 2), (5, 2)],
        [(4, 3), (3, 1), (2, 2), (1, 2)],
    ];
}
