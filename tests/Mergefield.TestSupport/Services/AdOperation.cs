namespace Mergefield.TestSupport;

/// <summary>The requests a game makes of the ad service, as <see cref="ScriptedAdService"/> records them.</summary>
public enum AdOperation
{
    CheckIntegration,
    Initialize,
    LoadInterstitial,
    ShowRewardedVideo,
    ShowInterstitial,
    Pause,
    Resume,
}
