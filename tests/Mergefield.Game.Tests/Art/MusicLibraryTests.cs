/*
 * Checks the generated music by measuring its samples. Two libraries are compared: one made
 * directly and shared by the tests through a static field, and the fixture's, which must be
 * awaited before its loops are read. The last test leaves both aside and builds a single note to
 * check how a loop's tail wraps round to its start.
 */
using Mergefield.Game.Sound;

namespace Mergefield.Game.Tests.Art;

public class MusicLibraryTests(ArtFixture fixture) : IClassFixture<ArtFixture>
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test; the music is composed
    /// once, on first use.
    /// </summary>
    private static readonly Lazy<MusicLibrary> Made = new(MusicLibrary.Create);

    /// <summary>
    /// Turns a map whose music is not ready into an exception that names it, so callers need no
    /// check of their own.
    /// </summary>
    private static (AudioClip Build, AudioClip Fight) Loops(MusicLibrary music, int map) =>
        music.TryGet(map, out var build, out var fight) ? (build, fight) : throw new InvalidOperationException($"map {map}'s music is not made");

    private static float Rms(float[] s) => MathF.Sqrt(s.Sum(x => x * x) / s.Length);

    [Fact]
    public void Every_map_has_a_build_and_a_fight_loop_of_one_length_audible_and_well_below_full_scale()
    {
        var music = Made.Value;
        Assert.Equal(BackgroundChecker.MapCount, music.MapCount);
        for (var map = 0; map < music.MapCount; map++)
        {
            var (build, fight) = Loops(music, map);
            // In step: the crossfade may happen on any beat and the two stay together.
            Assert.Equal(build.Samples.Length, fight.Samples.Length);
            Assert.InRange(build.Length, 12f, 30f);
            foreach (var loop in new[] { build, fight })
            {
                // The small addition allows for float rounding at the peak itself.
                Assert.InRange(loop.Samples.Max(MathF.Abs), 0.2f, MusicComposer.FightPeak + 1e-6f);
                Assert.True(Rms(loop.Samples) > 0.03f, $"{loop.Name} is nearly silent");
            }
            // The fight loop is as loud and livelier: its drums make its loudness beat from one 10 ms to the next.
            Assert.InRange(Rms(fight.Samples) / Rms(build.Samples), 0.85f, 1.2f);
            Assert.True(Pulse(fight.Samples) > Pulse(build.Samples) * 1.1f, $"map {map}'s fight beats no more than its build");
        }
    }

    [Fact]
    public async Task Every_map_plays_the_theme_its_own_way_and_the_music_made_behind_the_game_is_the_same()
    {
        var music = Made.Value;
        var behind = fixture.Art.Music;
        // Without this wait, Loops could throw for a map not rendered yet.
        await behind.Rendered;
        var opening = (int)(2f * SoundBuilder.SampleRate);
        for (var map = 0; map < music.MapCount; map++)
        {
            var (build, fight) = Loops(music, map);
            // Compared sample by sample with no tolerance, so composing must give the same result
            // on each run.
            Assert.Equal(build.Samples, Loops(behind, map).Build.Samples);
            Assert.Equal(fight.Samples, Loops(behind, map).Fight.Samples);
            // Looks only at earlier maps, so each pair is compared once: map 2 against 0 and 1,
            // map 0 against none.
            for (var other = 0; other < map; other++)
                Assert.False(build.Samples.AsSpan(0, opening).SequenceEqual(Loops(music, other).Build.Samples.AsSpan(0, opening)),
                    $"maps {other} and {map} open alike");
        }
    }

    [Fact]
    public void A_loops_last_notes_ring_on_into_its_start_as_they_would_past_its_end()
    {
        // One note from 0.9 s for 0.4 s: in a one-second loop its last 0.3 s sound from the start.
        var loop = new SoundBuilder(1f, loops: true).Tone(0.9f, 0.4f, 440f, 440f, Wave.Triangle, 1f).Echo(0.25f, 0.5f, 2).Build("loop", 1f);
        // The same note without looping, in two seconds, so the part past 1 s is kept and can be
        // folded by hand.
        var line = new SoundBuilder(2f).Tone(0.9f, 0.4f, 440f, 440f, Wave.Triangle, 1f).Echo(0.25f, 0.5f, 2).Build("line", 1f);

        var n = loop.Samples.Length;
        var folded = new float[n];
        for (var i = 0; i < n; i++) folded[i] = line.Samples[i] + line.Samples[i + n];
        // Build scales the two clips separately, so the folded sum is brought to a peak of 1
        // before comparing.
        var peak = folded.Max(MathF.Abs);
        for (var i = 0; i < n; i++) Assert.Equal(folded[i] / peak, loop.Samples[i], 1e-4f);
        // At 0.1 s a plain clip would still be silent, as the note starts at 0.9 s; sound here is
        // the part from 1.1 s wrapped round.
        Assert.NotEqual(0f, loop.Samples[(int)(0.1f * SoundBuilder.SampleRate)]);
    }

    /// <summary>How much the loudness of 10 ms stretches changes from each to the next, against the mean.</summary>
    private static float Pulse(float[] s)
    {
        const int Stretch = SoundBuilder.SampleRate / 100;
        // A last of -1 means no stretch has been measured yet, as a loudness is never negative.
        var (change, total, last, count) = (0f, 0f, -1f, 0);
        // A remainder shorter than one stretch is left out.
        for (var at = 0; at + Stretch <= s.Length; at += Stretch, count++)
        {
            var level = Rms(s[at..(at + Stretch)]);
            if (last >= 0f) change += MathF.Abs(level - last);
            total += level;
            last = level;
        }
        // Dividing by the total takes out overall volume: levels 0.1, 0.3, 0.1 give 0.4 / 0.5 =
        // 0.8, and a steady sound gives 0.
        return change / total;
    }
}
