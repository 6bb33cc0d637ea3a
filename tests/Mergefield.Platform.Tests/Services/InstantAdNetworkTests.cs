namespace Mergefield.Platform.Tests.Services;

public sealed class InstantAdNetworkTests
{
    private const string Key = "0123abcde";

    private readonly MemoryLogSink _log = new();
    private readonly InstantAdNetwork _ads;
    private readonly AdEventLog _events;
    private readonly InputState _input = new();

    public InstantAdNetworkTests()
    {
        _ads = new InstantAdNetwork(_log);
        _events = new AdEventLog(_ads);
    }

    private List<string> NextFrame()
    {
        _ads.Tick(TestRuntime.Step, _input);
        return _events.Take();
    }

    [Fact]
    public void Once_started_a_video_is_watched_to_its_end_and_its_events_come_in_the_next_frame()
    {
        Assert.False(_ads.RewardedVideoAvailable);
        _ads.Initialize(Key);
        Assert.Equal(["available"], NextFrame());

        _ads.ShowRewardedVideo("Main_Menu", "2 units");
        Assert.Empty(_events.Take());
        Assert.Equal(["opened", "started", "ended", "reward Main_Menu", "closed"], NextFrame());
        Assert.True(_ads.RewardedVideoAvailable);
        Assert.False(_ads.CoversGame);
    }

    [Fact]
    public void An_interstitial_is_ready_a_frame_after_its_load_and_is_gone_once_shown()
    {
        _ads.Initialize(Key);
        _ads.ShowInterstitial("Game_Screen");
        _ads.LoadInterstitial();
        Assert.Equal(["available", "i show failed", "i loaded"], NextFrame());

        _ads.ShowInterstitial("Game_Screen");
        Assert.False(_ads.InterstitialReady);
        Assert.Equal(["i opened", "i shown", "i closed"], NextFrame());
    }

    [Theory]
    [InlineData("")]
    [InlineData("0123ABCDE")]
    [InlineData("0123abcd")]
    [InlineData("0123abcdef")]
    [InlineData("0123abcdg")]
    public void A_malformed_key_leaves_it_off_and_is_never_written(string key)
    {
        _ads.Initialize(key);
        _ads.LoadInterstitial();
        _ads.ShowRewardedVideo("Main_Menu", "2 units");

        Assert.Equal(["show failed"], NextFrame());
        Assert.False(_ads.InterstitialReady);
        Assert.Single(_log.Lines);
        if (key.Length > 0) Assert.DoesNotContain(_log.Lines, l => l.Message.Contains(key, StringComparison.Ordinal));
    }
}
