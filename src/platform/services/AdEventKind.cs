namespace Mergefield.Platform;

/// <summary>The events an ad network raises, as it queues them for the next frame.</summary>
internal enum AdEventKind
{
    RewardedVideoOpened,
    RewardedVideoClosed,
    RewardedVideoAvailable,
    RewardedVideoUnavailable,
    RewardedVideoStarted,
    RewardedVideoEnded,
    RewardEarned,
    RewardedVideoShowFailed,
    RewardedVideoClicked,
    InterstitialLoaded,
    InterstitialLoadFailed,
    InterstitialShown,
    InterstitialShowFailed,
    InterstitialClicked,
    InterstitialOpened,
    InterstitialClosed,
}
