using Mergefield.Game.Sound;

namespace Mergefield.Game.Tests.Art;

public class SoundLibraryTests(ArtFixture fixture) : IClassFixture<ArtFixture>
{
    [Fact]
    public void Every_sound_is_short_audible_and_below_clipping()
    {
        Assert.All(fixture.Art.Sounds.All, clip =>
        {
            Assert.InRange(clip.Length, 0.03f, 1.5f);
            Assert.All(clip.Samples, s => Assert.InRange(s, -0.9f, 0.9f));
            Assert.True(clip.Samples.Max(MathF.Abs) > 0.3f, $"{clip.Name} is nearly silent");
        });
    }

    [Fact]
    public void Every_sound_has_one_getter_of_its_own()
    {
        var sounds = fixture.Art.Sounds;
        var got = typeof(SoundLibrary).GetProperties().Where(p => p.PropertyType == typeof(Platform.AudioClip))
            .Select(p => (Platform.AudioClip)p.GetValue(sounds)!).ToList();
        Assert.Equal(sounds.All.Select(c => c.Name).Order(), got.Select(c => c.Name).Order());
        Assert.All(got, c => Assert.Contains(c, sounds.All));
    }

    [Fact]
    public void Every_sound_starts_and_ends_in_silence_so_it_cannot_click()
    {
        Assert.All(fixture.Art.Sounds.All, clip =>
        {
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f, $"{clip.Name} starts at {clip.Samples[0]}");
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{clip.Name} ends at {clip.Samples[^1]}");
        });
    }

    [Fact]
    public void The_wheel_loop_joins_its_start_no_rougher_than_its_own_steps_and_lasts_one_turn()
    {
        var clip = fixture.Art.Sounds.WheelTick;
        var s = clip.Samples;
        var roughest = 0f;
        for (var i = 1; i < s.Length; i++) roughest = MathF.Max(roughest, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= roughest * 0.05f);
        Assert.Equal(SoundLibrary.WheelLoopSeconds, clip.Length, 0.001f);
    }
}
