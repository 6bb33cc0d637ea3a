using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// The ad network for autoplay and tests of the whole game: once initialised, a video is always
/// available and a requested interstitial is ready at the next frame; each one is watched to its end
/// in no time, with no overlay. Its events arrive at the start of the frame after the request.
/// </summary>
public sealed class InstantAdNetwork(ILogSink log) : AdNetwork(log), IFrameService
{
    private bool _interstitialReady;
    private bool _interstitialLoading;

    public override bool RewardedVideoAvailable => Initialized;
    public override bool InterstitialReady => _interstitialReady;
    public bool CoversGame => false;

    protected override void OnInitialized() => Post(AdEventKind.RewardedVideoAvailable);

    public override void LoadInterstitial()
    {
        if (!Initialized || _interstitialReady || _interstitialLoading) return;
        _interstitialLoading = true;
    }

    public override void ShowRewardedVideo(string placement, string reward)
    {
        if (!RewardedVideoAvailable)
        {
            Post(AdEventKind.RewardedVideoShowFailed, placement);
            return;
        }
        Post(AdEventKind.RewardedVideoOpened, placement);
        Post(AdEventKind.RewardedVideoStarted, placement);
        Post(AdEventKind.RewardedVideoEnded, placement);
        Post(AdEventKind.RewardEarned, placement);
        Post(AdEventKind.RewardedVideoClosed, placement);
    }

    public override void ShowInterstitial(string placement)
    {
        if (!_interstitialReady)
        {
            Post(AdEventKind.InterstitialShowFailed, placement);
            return;
        }
        _interstitialReady = false;
        Post(AdEventKind.InterstitialOpened, placement);
        Post(AdEventKind.InterstitialShown, placement);
        Post(AdEventKind.InterstitialClosed, placement);
    }

    /// <summary>Nothing plays for any length of time, so there is nothing to hold.</summary>
    public override void SetPaused(bool paused) { }

    public void Tick(float unscaledSeconds, InputState input)
    {
        if (_interstitialLoading)
        {
            _interstitialLoading = false;
            _interstitialReady = true;
            Post(AdEventKind.InterstitialLoaded);
        }
        DeliverPosted();
    }

    public void Draw(DrawList list, Vector2 screenSize) { }
}
