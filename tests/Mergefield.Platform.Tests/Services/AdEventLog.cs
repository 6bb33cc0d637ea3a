namespace Mergefield.Platform.Tests.Services;

/// <summary>Every event an ad service raises, as short words in the order they came.</summary>
internal sealed class AdEventLog
{
    private readonly List<string> _seen = new();

    public AdEventLog(IAdService ads)
    {
        ads.RewardedVideoOpened += () => _seen.Add("opened");
        ads.RewardedVideoClosed += () => _seen.Add("closed");
        ads.RewardedVideoAvailabilityChanged += a => _seen.Add(a ? "available" : "unavailable");
        ads.RewardedVideoStarted += () => _seen.Add("started");
        ads.RewardedVideoEnded += () => _seen.Add("ended");
        ads.RewardEarned += p => _seen.Add("reward " + p.Name);
        ads.RewardedVideoShowFailed += _ => _seen.Add("show failed");
        ads.RewardedVideoClicked += _ => _seen.Add("clicked");
        ads.InterstitialLoaded += () => _seen.Add("i loaded");
        ads.InterstitialLoadFailed += _ => _seen.Add("i load failed");
        ads.InterstitialShown += () => _seen.Add("i shown");
        ads.InterstitialShowFailed += _ => _seen.Add("i show failed");
        ads.InterstitialClicked += () => _seen.Add("i clicked");
        ads.InterstitialOpened += () => _seen.Add("i opened");
        ads.InterstitialClosed += () => _seen.Add("i closed");
    }

    /// <summary>What came since the last call.</summary>
    public List<string> Take()
    {
        var taken = new List<string>(_seen);
        _seen.Clear();
        return taken;
    }
}
