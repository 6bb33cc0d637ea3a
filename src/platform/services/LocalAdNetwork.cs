using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// Our offline ad network. It behaves like a real one and is honest with the player: a video or an
/// interstitial is there only after a short load (and never, when loads are set to fail); it plays
/// as an overlay over the whole game with a countdown and a close control; only a video watched to
/// its end earns its reward; an interstitial can be skipped after a short while, and one is ready at
/// most once per interval of play. Its countdown and loads stand still while the application is paused.
/// </summary>
public sealed class LocalAdNetwork : AdNetwork, IFrameService
{
    /// <summary>How long the end card or the "closed early" note stays when nobody closes it.</summary>
    public const float NoteSeconds = 1.5f;

    private readonly LocalAdSettings _settings;
    private readonly IAdCreatives _creatives;
    private readonly AdOverlay _overlay;

    private bool _paused;
    private float _videoLoadLeft = -1f;
    private bool _videoAvailable;
    private float _interstitialLoadLeft = -1f;
    private bool _interstitialReady;
    private float _playSinceInterstitial;

    private AdStage _stage;
    private bool _rewarded;
    private string _placement = "";
    private string _reward = "";
    private AdCreative? _ad;
    private float _played;
    private float _noteTime;
    private bool _clicked;
    private bool _pressedOnClose;
    private Vector2 _screen = new(ScreenInfo.DesignWidth, ScreenInfo.DesignHeight);

    public LocalAdNetwork(LocalAdSettings settings, IAdCreatives creatives, ILogSink log) : base(log)
    {
        _settings = settings;
        _creatives = creatives;
        _overlay = new AdOverlay(settings);
    }

    public override bool RewardedVideoAvailable => _videoAvailable && _stage == AdStage.None;
    public override bool InterstitialReady => _interstitialReady && _stage == AdStage.None;
    public bool CoversGame => _stage != AdStage.None;

    /// <summary>True while the advertisement on screen is a rewarded video.</summary>
    public bool ShowingRewarded => CoversGame && _rewarded;

    /// <summary>What the video on screen pays when watched to its end, as the game put it; empty for an interstitial.</summary>
    public string Reward => CoversGame ? _reward : "";

    /// <summary>Seconds of the advertisement on screen watched so far.</summary>
    public float Played => _played;

    protected override void OnInitialized() => _videoLoadLeft = _settings.LoadSeconds;

    /// <summary>A second request while one is loading or ready changes nothing, as with a real network.</summary>
    public override void LoadInterstitial()
    {
        if (!Initialized || _interstitialReady || _interstitialLoadLeft >= 0f) return;
        _interstitialLoadLeft = _settings.LoadSeconds;
    }

    public override void ShowRewardedVideo(string placement, string reward)
    {
        if (!RewardedVideoAvailable)
        {
            Post(AdEventKind.RewardedVideoShowFailed, placement);
            return;
        }
        _videoAvailable = false;
        Post(AdEventKind.RewardedVideoUnavailable);
        Open(rewarded: true, placement, reward);
    }

    public override void ShowInterstitial(string placement)
    {
        if (!InterstitialReady)
        {
            Post(AdEventKind.InterstitialShowFailed, placement);
            return;
        }
        _interstitialReady = false;
        _playSinceInterstitial = 0f;
        Open(rewarded: false, placement, "");
    }

    public override void SetPaused(bool paused) => _paused = paused;

    private void Open(bool rewarded, string placement, string reward)
    {
        _stage = AdStage.Requested;
        _rewarded = rewarded;
        _placement = placement;
        _reward = reward;
        _ad = _creatives.Next(rewarded);
        _played = 0f;
        _noteTime = 0f;
        _clicked = false;
        _pressedOnClose = false;
    }

    public void Tick(float unscaledSeconds, InputState input)
    {
        var seconds = _paused ? 0f : unscaledSeconds;
        Load(seconds);
        if (_stage == AdStage.None) _playSinceInterstitial += seconds;
        else Show(seconds, input);
        DeliverPosted();
    }

    private void Load(float seconds)
    {
        if (_videoLoadLeft >= 0f && (_videoLoadLeft -= seconds) <= 0f)
        {
            _videoLoadLeft = -1f;
            if (!_settings.FailLoads)
            {
                _videoAvailable = true;
                Post(AdEventKind.RewardedVideoAvailable);
            }
        }
        if (_interstitialLoadLeft < 0f) return;
        _interstitialLoadLeft = MathF.Max(0f, _interstitialLoadLeft - seconds);
        if (_interstitialLoadLeft > 0f) return;
        if (_settings.FailLoads)
        {
            _interstitialLoadLeft = -1f;
            Post(AdEventKind.InterstitialLoadFailed);
        }
        else if (_playSinceInterstitial >= _settings.InterstitialIntervalSeconds)
        {
            _interstitialLoadLeft = -1f;
            _interstitialReady = true;
            Post(AdEventKind.InterstitialLoaded);
        }
    }

    private void Show(float seconds, InputState input)
    {
        if (_stage == AdStage.Requested)
        {
            _stage = AdStage.Playing;
            if (_rewarded)
            {
                Post(AdEventKind.RewardedVideoOpened, _placement);
                Post(AdEventKind.RewardedVideoStarted, _placement);
            }
            else
            {
                Post(AdEventKind.InterstitialOpened, _placement);
                Post(AdEventKind.InterstitialShown, _placement);
            }
            return;
        }
        var closeTapped = CloseTapped(input);
        if (!closeTapped && input.PointerPressedThisFrame && !_clicked && AdOverlay.OnAdvertisement(_screen, input.PointerPosition))
        {
            _clicked = true;
            Post(_rewarded ? AdEventKind.RewardedVideoClicked : AdEventKind.InterstitialClicked, _placement);
        }
        switch (_stage)
        {
            case AdStage.Playing:
                Play(seconds, closeTapped);
                break;
            case AdStage.Ended:
            case AdStage.ClosedEarly:
                _noteTime += seconds;
                if (closeTapped || _noteTime >= NoteSeconds) Finish();
                break;
        }
    }

    private void Play(float seconds, bool closeTapped)
    {
        _played = MathF.Min(_settings.VideoSeconds, _played + seconds);
        if (_played >= _settings.VideoSeconds)
        {
            if (!_rewarded)
            {
                Finish();
                return;
            }
            _stage = AdStage.Ended;
            Post(AdEventKind.RewardedVideoEnded, _placement);
            Post(AdEventKind.RewardEarned, _placement);
        }
        else if (closeTapped && _rewarded)
        {
            _stage = AdStage.ClosedEarly;
        }
        else if (closeTapped && _played >= _settings.SkipAfterSeconds)
        {
            Finish();
        }
    }

    /// <summary>A press and its release both on the close control.</summary>
    private bool CloseTapped(InputState input)
    {
        var onClose = AdOverlay.OnClose(_screen, input.PointerPosition);
        if (input.PointerPressedThisFrame) _pressedOnClose = onClose;
        if (!input.PointerReleasedThisFrame) return false;
        var tapped = _pressedOnClose && onClose;
        _pressedOnClose = false;
        return tapped;
    }

    private void Finish()
    {
        Post(_rewarded ? AdEventKind.RewardedVideoClosed : AdEventKind.InterstitialClosed, _placement);
        _stage = AdStage.None;
        _ad = null;
        if (_rewarded) _videoLoadLeft = _settings.LoadSeconds;
    }

    public void Draw(DrawList list, Vector2 screenSize)
    {
        _screen = screenSize;
        if (_stage == AdStage.None || _ad is null) return;
        _overlay.Draw(list, screenSize, _creatives, _ad, _rewarded, _reward, _stage, _played, _settings.VideoSeconds, _settings.SkipAfterSeconds);
    }
}
