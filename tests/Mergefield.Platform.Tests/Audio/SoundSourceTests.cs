namespace Mergefield.Platform.Tests.Audio;

public class SoundSourceTests
{
    private static readonly AudioClip Music = new("wheel", 100, new float[100]);
    private static readonly AudioClip Click = new("click", 100, new float[10]);

    private static (HeadlessHost Host, SoundSource Source) Speaker()
    {
        SoundSource source = null!;
        var host = TestHost.Create(rt => source = new GameObject(rt, "speaker").AddComponent<SoundSource>());
        return (host, source);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_sources_own_looped_clip()
    {
        var (host, source) = Speaker();
        source.Clip = Music;
        source.Loop = true;
        source.Volume = 0.8f;

        source.Play();
        source.PlayOneShot(Click, 0.5f);
        source.PlayOneShot(Click, 0.5f);
        host.StepFrames(120);

        Assert.Equal([(Music, 0.8f, true), (Click, 0.4f, false), (Click, 0.4f, false)],
            host.Audio.Plays.Select(p => (p.Clip, p.Volume, p.Loop)));
        Assert.Empty(host.Audio.Stops);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.Equal([host.Audio.Plays[0].Voice], host.Audio.Stops);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_volume_change_reaches_the_sources_own_clip_as_it_plays_and_leaves_one_shots_and_ended_voices_alone()
    {
        var (host, source) = Speaker();
        source.Clip = Music;
        source.Loop = true;
        source.Volume = 0f;
        source.Play();
        source.PlayOneShot(Click);

        source.Volume = 0.6f;
        var (loop, click) = (host.Audio.Plays[0].Voice, host.Audio.Plays[1].Voice);
        Assert.Equal((0.6f, 0f), (host.Audio.VolumeOf(loop), host.Audio.VolumeOf(click)));

        source.Stop();
        source.Volume = 0.2f;
        Assert.Equal(0.6f, host.Audio.VolumeOf(loop));
        source.Play();
        Assert.Equal(0.2f, host.Audio.Plays[^1].Volume);
    }

    [Fact]
    public void A_clip_that_does_not_loop_plays_for_its_length_not_counting_the_pause()
    {
        var (host, source) = Speaker();
        source.Clip = Music;

        source.Play();
        host.StepFrames(30);
        host.Runtime.Audio.SetPaused(true);
        host.StepFrames(120);
        host.Runtime.Audio.SetPaused(false);
        host.StepFrames(29);
        Assert.True(source.IsPlaying);
        host.StepFrames(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_global_pause_reaches_the_device_and_outlives_a_scene_load()
    {
        var (host, _) = Speaker();

        host.Runtime.Audio.SetPaused(true);
        host.Runtime.Scenes.Reload();
        host.StepFrames(2);
        var fresh = host.Runtime.FindObjectOfType<SoundSource>()!;
        fresh.PlayOneShot(Click);

        Assert.True(host.Runtime.Audio.Paused);
        Assert.True(host.Audio.Paused);
        Assert.True(Assert.Single(host.Audio.Plays).WhilePaused);
    }

    public enum Ending
    {
        Destroyed,
        Disabled,
        Hidden,
    }

    [Theory]
    [InlineData(Ending.Destroyed)]
    [InlineData(Ending.Disabled)]
    [InlineData(Ending.Hidden)]
    public void A_source_that_goes_away_stops_its_looped_clip_and_stays_silent(Ending ending)
    {
        var (host, source) = Speaker();
        source.Clip = Music;
        source.Loop = true;
        source.Play();

        switch (ending)
        {
            case Ending.Destroyed: host.Runtime.Destroy(source.GameObject); break;
            case Ending.Disabled: source.Enabled = false; break;
            case Ending.Hidden: source.GameObject.SetActive(false); break;
        }
        host.StepFrames(1);
        source.PlayOneShot(Click);

        Assert.Equal(0, host.Audio.CountLoopsSounding(Music));
        Assert.Equal(0, host.Audio.CountPlays(Click));
    }

    [Fact]
    public void A_source_set_to_play_when_shown_starts_its_clip_each_time_its_object_is_shown()
    {
        var (host, source) = Speaker();
        source.Clip = Music;
        source.Loop = true;
        source.PlayOnEnable = true;

        source.GameObject.SetActive(false);
        source.GameObject.SetActive(true);
        source.GameObject.SetActive(false);
        source.GameObject.SetActive(true);

        Assert.Equal(2, host.Audio.CountPlays(Music));
        Assert.Equal(1, host.Audio.CountLoopsSounding(Music));
    }
}
