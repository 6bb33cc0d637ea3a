namespace Mergefield.Game;

/// <summary>The short notices: why a buy key did not buy, and why a video did not start.</summary>
public sealed partial class UiManager
{
    public const string NotEnoughCoins = "NOT ENOUGH COINS";
    public const string WatchForTwo = "Tap the button to watch for two";
    public const string NoVideo = "NO VIDEO RIGHT NOW";
    public const string TakeTheReward = "Tap \"No, thanks\" for your reward";
    public const string OffOrLoading = "Videos are off or still loading";

    /// <summary>A buy key only ever buys: where the purchase wants a video, the key says so and leaves it to a tap.</summary>
    public void TellNotEnoughCoins() => notice.Show(NotEnoughCoins, WatchForTwo);

    /// <summary>
    /// A rewarded request found no video (none loaded, or advertisements off). On a result screen the
    /// stopped wheel leaves only the decline, so it is offered at once.
    /// </summary>
    public void TellNoVideo(bool wheel)
    {
        notice.Show(NoVideo, wheel ? TakeTheReward : OffOrLoading);
        if (wheel) DeclineNow();
    }
}
