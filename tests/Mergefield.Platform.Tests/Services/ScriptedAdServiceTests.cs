namespace Mergefield.Platform.Tests.Services;

public sealed class ScriptedAdServiceTests
{
    private readonly ScriptedAdService _ads = new();
    private readonly List<string> _seen = new();

    public ScriptedAdServiceTests()
    {
        _ads.RewardedVideoOpened += () => _seen.Add("opened");
        _ads.RewardedVideoStarted += () => _seen.Add("started");
        _ads.RewardedVideoEnded += () => _seen.Add("ended");
        _ads.RewardEarned += p => _seen.Add($"reward {p.Name} {p.RewardName} {p.RewardAmount}");
        _ads.RewardedVideoClosed += () => _seen.Add("closed");
        _ads.InterstitialOpened += () => _seen.Add("interstitial opened");
        _ads.InterstitialShown += () => _seen.Add("interstitial shown");
        _ads.InterstitialClosed += () => _seen.Add("interstitial closed");
    }

    [Fact]
    public void A_completed_rewarded_video_raises_its_events_in_order_for_the_placement_shown()
    {
        _ads.ShowRewardedVideo("Main_Menu", "2 units");

        _ads.CompleteRewardedVideo("coins", 50);

        Assert.Equal(["opened", "started", "ended", "reward Main_Menu coins 50", "closed"], _seen);
        Assert.Equal([new AdCall(AdOperation.ShowRewardedVideo, "Main_Menu")], _ads.Calls);
        Assert.Throws<InvalidOperationException>(() => _ads.CompleteRewardedVideo());
    }

    [Fact]
    public void A_completed_interstitial_is_no_longer_ready()
    {
        _ads.RaiseInterstitialLoaded();
        Assert.True(_ads.InterstitialReady);
        _ads.ShowInterstitial("Game_Screen");

        _ads.CompleteInterstitial();

        Assert.Equal(["interstitial opened", "interstitial shown", "interstitial closed"], _seen);
        Assert.False(_ads.InterstitialReady);
        Assert.Throws<InvalidOperationException>(_ads.CompleteInterstitial);
    }

    [Fact]
    public void Requests_are_recorded_in_order()
    {
        _ads.CheckIntegration();
        _ads.Initialize("0a1b2c3d4");
        _ads.LoadInterstitial();
        _ads.SetPaused(true);
        _ads.SetPaused(false);
        _ads.LoadInterstitial();

        Assert.Equal(
        [
            new AdCall(AdOperation.CheckIntegration), new AdCall(AdOperation.Initialize, "0a1b2c3d4"),
            new AdCall(AdOperation.LoadInterstitial), new AdCall(AdOperation.Pause), new AdCall(AdOperation.Resume),
            new AdCall(AdOperation.LoadInterstitial),
        ], _ads.Calls);
        Assert.Equal(2, _ads.CountOf(AdOperation.LoadInterstitial));
    }

    [Fact]
    public void An_availability_change_updates_the_answer_before_handlers_run()
    {
        var answers = new List<bool>();
        _ads.RewardedVideoAvailabilityChanged += available => answers.Add(available == _ads.RewardedVideoAvailable);

        _ads.RaiseRewardedVideoAvailabilityChanged(true);
        _ads.RaiseRewardedVideoAvailabilityChanged(false);

        Assert.Equal([true, true], answers);
        Assert.False(_ads.RewardedVideoAvailable);
    }
}
