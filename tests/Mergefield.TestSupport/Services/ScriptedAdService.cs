namespace Mergefield.TestSupport;

/// <summary>
/// The ad service of a test: the test decides what is available, reads every request the game made, and
/// raises the events itself. Events are raised at once on the calling thread; in headless tests that is
/// the thread running the runtime, so they arrive on the game thread as the real service's do.
/// </summary>
public sealed class ScriptedAdService : IAdService
{
    private readonly List<AdCall> _calls = new();
    private string? _shownRewardedPlacement;
    private bool _interstitialShowing;

    public bool RewardedVideoAvailable { get; set; }
    public bool InterstitialReady { get; set; }

    /// <summary>Every request, in the order the game made them; availability questions are not recorded.</summary>
    public IReadOnlyList<AdCall> Calls => _calls;

    public int CountOf(AdOperation operation)
    {
        var count = 0;
        foreach (var call in _calls)
            if (call.Operation == operation) count++;
        return count;
    }

    public void CheckIntegration() => _calls.Add(new AdCall(AdOperation.CheckIntegration));
    public void Initialize(string applicationKey) => _calls.Add(new AdCall(AdOperation.Initialize, applicationKey));
    public void LoadInterstitial() => _calls.Add(new AdCall(AdOperation.LoadInterstitial));
    public void SetPaused(bool paused) => _calls.Add(new AdCall(paused ? AdOperation.Pause : AdOperation.Resume));

    /// <summary>What the game said the latest rewarded video would pay.</summary>
    public string? LastReward { get; private set; }

    public void ShowRewardedVideo(string placement, string reward)
    {
        _calls.Add(new AdCall(AdOperation.ShowRewardedVideo, placement));
        LastReward = reward;
        _shownRewardedPlacement = placement;
    }

    public void ShowInterstitial(string placement)
    {
        _calls.Add(new AdCall(AdOperation.ShowInterstitial, placement));
        _interstitialShowing = true;
    }

    /// <summary>
    /// The player watches the video of the latest show request to its end: opened, started, ended, reward
    /// earned for that placement, closed.
    /// </summary>
    public void CompleteRewardedVideo(string rewardName = "reward", int rewardAmount = 1)
    {
        var placement = _shownRewardedPlacement
                        ?? throw new InvalidOperationException("No rewarded video was asked for since the last one completed.");
        _shownRewardedPlacement = null;
        RaiseRewardedVideoOpened();
        RaiseRewardedVideoStarted();
        RaiseRewardedVideoEnded();
        RaiseRewardEarned(new AdPlacement(placement, rewardName, rewardAmount));
        RaiseRewardedVideoClosed();
    }

    /// <summary>The interstitial of the latest show request runs and is closed: opened, shown, closed. It is no longer ready.</summary>
    public void CompleteInterstitial()
    {
        if (!_interstitialShowing) throw new InvalidOperationException("No interstitial was asked for since the last one completed.");
        _interstitialShowing = false;
        InterstitialReady = false;
        RaiseInterstitialOpened();
        RaiseInterstitialShown();
        RaiseInterstitialClosed();
    }

    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoStarted;
    public event Action? RewardedVideoEnded;
    public event Action<AdPlacement>? RewardEarned;
    public event Action<AdError>? RewardedVideoShowFailed;
    public event Action<AdPlacement>? RewardedVideoClicked;
    public event Action? InterstitialLoaded;
    public event Action<AdError>? InterstitialLoadFailed;
    public event Action? InterstitialShown;
    public event Action<AdError>? InterstitialShowFailed;
    public event Action? InterstitialClicked;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClosed;

    public void RaiseRewardedVideoOpened() => RewardedVideoOpened?.Invoke();
    public void RaiseRewardedVideoClosed() => RewardedVideoClosed?.Invoke();

    /// <summary>Also sets <see cref="RewardedVideoAvailable"/>, so the event and the question agree.</summary>
    public void RaiseRewardedVideoAvailabilityChanged(bool available)
    {
        RewardedVideoAvailable = available;
        RewardedVideoAvailabilityChanged?.Invoke(available);
    }

    public void RaiseRewardedVideoStarted() => RewardedVideoStarted?.Invoke();
    public void RaiseRewardedVideoEnded() => RewardedVideoEnded?.Invoke();
    public void RaiseRewardEarned(AdPlacement placement) => RewardEarned?.Invoke(placement);
    public void RaiseRewardedVideoShowFailed(AdError error) => RewardedVideoShowFailed?.Invoke(error);
    public void RaiseRewardedVideoClicked(AdPlacement placement) => RewardedVideoClicked?.Invoke(placement);

    /// <summary>Also sets <see cref="InterstitialReady"/>.</summary>
    public void RaiseInterstitialLoaded()
    {
        InterstitialReady = true;
        InterstitialLoaded?.Invoke();
    }

    public void RaiseInterstitialLoadFailed(AdError error) => InterstitialLoadFailed?.Invoke(error);
    public void RaiseInterstitialShown() => InterstitialShown?.Invoke();
    public void RaiseInterstitialShowFailed(AdError error) => InterstitialShowFailed?.Invoke(error);
    public void RaiseInterstitialClicked() => InterstitialClicked?.Invoke();
    public void RaiseInterstitialOpened() => InterstitialOpened?.Invoke();
    public void RaiseInterstitialClosed() => InterstitialClosed?.Invoke();
}
