namespace Mergefield.Platform;

/// <summary>
/// What our own ad networks share: the service's events, and a queue that holds them until the next
/// frame's tick, so that a request never calls back into the game in the middle of the game's own step.
/// </summary>
public abstract class AdNetwork : IAdService
{
    public static readonly AdError NothingLoaded = new(1, "No advertisement is loaded.");
    public static readonly AdError LoadFailed = new(2, "The advertisement could not be loaded.");

    private readonly Queue<(AdEventKind Kind, string Placement)> _posted = new();
    private readonly ILogSink _log;

    private protected AdNetwork(ILogSink log) => _log = log;

    /// <summary>True once initialised with a well-formed application key.</summary>
    protected bool Initialized { get; private set; }

    public abstract bool RewardedVideoAvailable { get; }
    public abstract bool InterstitialReady { get; }

    public void CheckIntegration() => _log.Info($"{GetType().Name}: integration complete (placements, events and the pause notification are in place).");

    /// <summary>A second initialisation, or one with a malformed key, changes nothing; the key is never written anywhere.</summary>
    public void Initialize(string applicationKey)
    {
        if (Initialized) return;
        if (!AdApplicationKey.IsWellFormed(applicationKey))
        {
            _log.Warn($"{GetType().Name}: the application key is not {AdApplicationKey.Length} lowercase hexadecimal characters; no advertisement will load.");
            return;
        }
        Initialized = true;
        OnInitialized();
    }

    public abstract void LoadInterstitial();
    public abstract void ShowRewardedVideo(string placement, string reward);
    public abstract void ShowInterstitial(string placement);
    public abstract void SetPaused(bool paused);

    protected abstract void OnInitialized();

    private protected void Post(AdEventKind kind, string placement = "") => _posted.Enqueue((kind, placement));

    /// <summary>Raises what was posted before this call; what the handlers post waits for the next one.</summary>
    private protected void DeliverPosted()
    {
        for (var n = _posted.Count; n > 0; n--)
        {
            var (kind, placement) = _posted.Dequeue();
            Raise(kind, placement);
        }
    }

    /// <summary>The reward every placement of our networks grants; the game decides what it is worth.</summary>
    protected static AdPlacement RewardOf(string placement) => new(placement, "reward", 1);

    private void Raise(AdEventKind kind, string placement)
    {
        switch (kind)
        {
            case AdEventKind.RewardedVideoOpened: RewardedVideoOpened?.Invoke(); break;
            case AdEventKind.RewardedVideoClosed: RewardedVideoClosed?.Invoke(); break;
            case AdEventKind.RewardedVideoAvailable: RewardedVideoAvailabilityChanged?.Invoke(true); break;
            case AdEventKind.RewardedVideoUnavailable: RewardedVideoAvailabilityChanged?.Invoke(false); break;
            case AdEventKind.RewardedVideoStarted: RewardedVideoStarted?.Invoke(); break;
            case AdEventKind.RewardedVideoEnded: RewardedVideoEnded?.Invoke(); break;
            case AdEventKind.RewardEarned: RewardEarned?.Invoke(RewardOf(placement)); break;
            case AdEventKind.RewardedVideoShowFailed: RewardedVideoShowFailed?.Invoke(NothingLoaded); break;
            case AdEventKind.RewardedVideoClicked: RewardedVideoClicked?.Invoke(RewardOf(placement)); break;
            case AdEventKind.InterstitialLoaded: InterstitialLoaded?.Invoke(); break;
            case AdEventKind.InterstitialLoadFailed: InterstitialLoadFailed?.Invoke(LoadFailed); break;
            case AdEventKind.InterstitialShown: InterstitialShown?.Invoke(); break;
            case AdEventKind.InterstitialShowFailed: InterstitialShowFailed?.Invoke(NothingLoaded); break;
            case AdEventKind.InterstitialClicked: InterstitialClicked?.Invoke(); break;
            case AdEventKind.InterstitialOpened: InterstitialOpened?.Invoke(); break;
            case AdEventKind.InterstitialClosed: InterstitialClosed?.Invoke(); break;
        }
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
}
