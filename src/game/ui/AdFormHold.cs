namespace Mergefield.Game;

/// <summary>
/// The video form of a purchase, just after a coin purchase has put it where the coin button was:
/// for a moment it fades in and ignores taps, so a quick second tap meant for the coin button
/// starts no video. Shown for any other reason (a level starting without the coins), it is usable at once.
/// </summary>
public sealed class AdFormHold : Component
{
    /// <summary>Seconds of real time after the coin tap: longer than a quick double tap, short enough not to be waited for.</summary>
    public const float HoldSeconds = 0.6f;

    /// <summary>How faint the video form is when it takes the coin button's place.</summary>
    public const float ArrivingAlpha = 0.35f;

    public FadeGroup group = null!;

    private double _coinTapAt = double.NegativeInfinity;

    /// <summary>Bound before the coin button's purchase: if that purchase turns the button into its video form, the form holds.</summary>
    public void CoinTapped()
    {
        _coinTapAt = Runtime.Clock.UnscaledTime;
        Follow();
    }

    protected override void OnEnable() => Follow();

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        var since = (float)(Runtime.Clock.UnscaledTime - _coinTapAt);
        var holding = since < HoldSeconds;
        group.Interactable = !holding;
        group.Alpha = holding ? ArrivingAlpha + (1f - ArrivingAlpha) * since / HoldSeconds : 1f;
    }
}
