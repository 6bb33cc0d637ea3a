namespace Mergefield.Game;

/// <summary>
/// The game's link to the ad service. Until advertisements are offered it shows none, so every
/// request does nothing, as the game does whenever no advertisement is available.
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>Asks for a rewarded video whose reward is named by <paramref name="rewardTag"/>.</summary>
    public void ShowRewardedVideo(string rewardTag) => _ = rewardTag;

    public void ShowInterstitial() { }
}
