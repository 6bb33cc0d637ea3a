namespace Mergefield.Platform;

/// <summary>
/// The advertising service: rewarded videos the player chooses to watch, and interstitials between
/// levels. Every event is raised on the game thread, never from a worker thread, so handlers may touch
/// the scene directly.
/// </summary>
public interface IAdService
{
    /// <summary>Checks that the service is set up completely; reports through diagnostics only.</summary>
    void CheckIntegration();

    void Initialize(string applicationKey);

    void LoadInterstitial();

    bool RewardedVideoAvailable { get; }

    /// <summary>Shows a rewarded video for the placement.</summary>
    /// <param name="reward">
    /// What watching it to the end pays, in the player's words ("&lt;sprite=0&gt;" for the coin); a network
    /// that draws its own advertisement shows it beside the video, so the player knows what is at stake.
    /// </param>
    void ShowRewardedVideo(string placement, string reward);

    bool InterstitialReady { get; }

    void ShowInterstitial(string placement);

    /// <summary>The application lost (true) or regained (false) the player's attention.</summary>
    void SetPaused(bool paused);

    event Action? RewardedVideoOpened;
    event Action? RewardedVideoClosed;
    /// <summary>Whether a rewarded video can be shown now.</summary>
    event Action<bool>? RewardedVideoAvailabilityChanged;
    event Action? RewardedVideoStarted;
    event Action? RewardedVideoEnded;
    /// <summary>The player watched far enough to earn the reward of this placement.</summary>
    event Action<AdPlacement>? RewardEarned;
    event Action<AdError>? RewardedVideoShowFailed;
    event Action<AdPlacement>? RewardedVideoClicked;
    event Action? InterstitialLoaded;
    event Action<AdError>? InterstitialLoadFailed;
    event Action? InterstitialShown;
    event Action<AdError>? InterstitialShowFailed;
    event Action? InterstitialClicked;
    event Action? InterstitialOpened;
    event Action? InterstitialClosed;
}
