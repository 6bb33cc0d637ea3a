namespace Mergefield.Platform;

/// <summary>No ad service: nothing is ever available or ready, requests do nothing and no event is raised.</summary>
public sealed class NoAdService : IAdService
{
    public static readonly NoAdService Instance = new();

    private NoAdService()
    {
    }

    public bool RewardedVideoAvailable => false;
    public bool InterstitialReady => false;

    public void CheckIntegration() { }
    public void Initialize(string applicationKey) { }
    public void LoadInterstitial() { }
    public void ShowRewardedVideo(string placement, string reward) { }
    public void ShowInterstitial(string placement) { }
    public void SetPaused(bool paused) { }

    public event Action? RewardedVideoOpened { add { } remove { } }
    public event Action? RewardedVideoClosed { add { } remove { } }
    public event Action<bool>? RewardedVideoAvailabilityChanged { add { } remove { } }
    public event Action? RewardedVideoStarted { add { } remove { } }
    public event Action? RewardedVideoEnded { add { } remove { } }
    public event Action<AdPlacement>? RewardEarned { add { } remove { } }
    public event Action<AdError>? RewardedVideoShowFailed { add { } remove { } }
    public event Action<AdPlacement>? RewardedVideoClicked { add { } remove { } }
    public event Action? InterstitialLoaded { add { } remove { } }
    public event Action<AdError>? InterstitialLoadFailed { add { } remove { } }
    public event Action? InterstitialShown { add { } remove { } }
    public event Action<AdError>? InterstitialShowFailed { add { } remove { } }
    public event Action? InterstitialClicked { add { } remove { } }
    public event Action? InterstitialOpened { add { } remove { } }
    public event Action? InterstitialClosed { add { } remove { } }
}
