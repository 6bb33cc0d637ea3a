namespace Mergefield.Game;

/// <summary>
/// The game's link to the ad service, one for the whole run: it starts the service once, keeps an
/// interstitial loaded, and turns an earned reward into the game action its tag names. The pending
/// tag is the one of the latest rewarded request that found a video; it is never cleared.
/// </summary>
public sealed class AdsManager : Component
{
    public const string RewardedPlacement = "Main_Menu";
    public const string InterstitialPlacement = "Game_Screen";
    public const string RewardLogLine = "REWARD!!!";

    private Linker _linker = null!;
    private string? _currentMethods;

    /// <summary>True for the newcomer a scene load brings while an earlier instance lives on: it serves nothing.</summary>
    private bool _removed;

    private IAdService Service => Runtime.Services.Ads;

    /// <summary>The pending reward tag, for the tests and the autoplayer's report.</summary>
    public string? PendingTag => _currentMethods;

    protected override void OnCreate()
    {
        var statics = GameStatics.Of(Runtime);
        if (Runtime.Scenes.CountTagged(Tags.Ad) > 1)
        {
            _removed = true;
            Destroy(GameObject);
            return;
        }
        _linker = FindObjectOfType<Linker>()!;
        Runtime.KeepAcrossLoads(GameObject);
        statics.adsManager = this;
    }

    /// <summary>Subscribed once and never removed: the instance lives as long as the application.</summary>
    protected override void OnEnable()
    {
        if (_removed) return;
        var ads = Service;
        ads.RewardedVideoOpened += RewardedVideoAdOpenedEvent;
        ads.RewardedVideoClosed += RewardedVideoAdClosedEvent;
        ads.RewardedVideoAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        ads.RewardedVideoStarted += RewardedVideoAdStartedEvent;
        ads.RewardedVideoEnded += RewardedVideoAdEndedEvent;
        ads.RewardEarned += RewardedVideoAdRewardedEvent;
        ads.RewardedVideoShowFailed += RewardedVideoAdShowFailedEvent;
        ads.RewardedVideoClicked += RewardedVideoAdClickedEvent;
        ads.InterstitialLoaded += InterstitialAdReadyEvent;
        ads.InterstitialLoadFailed += InterstitialAdLoadFailedEvent;
        ads.InterstitialShown += InterstitialAdShowSucceededEvent;
        ads.InterstitialShowFailed += InterstitialAdShowFailedEvent;
        ads.InterstitialClicked += InterstitialAdClickedEvent;
        ads.InterstitialOpened += InterstitialAdOpenedEvent;
        ads.InterstitialClosed += InterstitialAdClosedEvent;
    }

    /// <summary>The surviving instance starts only once, so the service is started once per run.</summary>
    protected override void OnStart()
    {
        if (_removed) return;
        var ads = Service;
        ads.CheckIntegration();
        ads.Initialize(Runtime.Services.AdKey?.Value ?? "");
        ads.LoadInterstitial();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!_removed) Service.SetPaused(paused);
    }

    /// <summary>True when a rewarded request would find a video to show now.</summary>
    public bool RewardedVideoReady => !_removed && Service.RewardedVideoAvailable;

    public void ShowRewardedVideo(string str)
    {
        if (!RewardedVideoReady) return;
        _currentMethods = str;
        Service.ShowRewardedVideo(RewardedPlacement, AdRewards.Note(str, FindObjectOfType<Linker>()!.gameController));
    }

    public void ShowInterstitial()
    {
        if (!_removed && Service.InterstitialReady) Service.ShowInterstitial(InterstitialPlacement);
    }

    /// <summary>The drone's extra reward at once, with no advertisement; for a control in the scene data.</summary>
    public void InvokeRewardExtra()
    {
        if (!_removed) FindObjectOfType<Linker>()!.gameController.ShowReward();
    }

    private void RewardedVideoAdRewardedEvent(AdPlacement placement)
    {
        _linker = FindObjectOfType<Linker>()!;
        Runtime.Log.Info(RewardLogLine);
        var game = _linker.gameController;
        if (string.Equals(_currentMethods, AdRewards.Roulette, StringComparison.Ordinal)) game.GetBonus(true);
        else if (string.Equals(_currentMethods, AdRewards.Melee, StringComparison.Ordinal)) game.SpawnAdBot(false);
        else if (string.Equals(_currentMethods, AdRewards.Range, StringComparison.Ordinal)) game.SpawnAdBot(true);
        else if (string.Equals(_currentMethods, AdRewards.Bonus, StringComparison.Ordinal)) game.ShowReward();
    }

    private void InterstitialAdShowSucceededEvent() => Service.LoadInterstitial();

    private void InterstitialAdClosedEvent() => Service.LoadInterstitial();

    // The service reports these too; the game has nothing to do on them, failures included.
    private void RewardedVideoAdOpenedEvent() { }
    private void RewardedVideoAdClosedEvent() { }
    private void RewardedVideoAvailabilityChangedEvent(bool available) { }
    private void RewardedVideoAdStartedEvent() { }
    private void RewardedVideoAdEndedEvent() { }
    private void RewardedVideoAdShowFailedEvent(AdError error) { }
    private void RewardedVideoAdClickedEvent(AdPlacement placement) { }
    private void InterstitialAdReadyEvent() { }
    private void InterstitialAdLoadFailedEvent(AdError error) { }
    private void InterstitialAdShowFailedEvent(AdError error) { }
    private void InterstitialAdClickedEvent() { }
    private void InterstitialAdOpenedEvent() { }
}
