namespace Mergefield.Platform;

/// <summary>How the local ad network behaves; every duration in seconds of real time the player sees.</summary>
public sealed record LocalAdSettings
{
    /// <summary>How long a video lasts; a rewarded one earns its reward only when watched this long.</summary>
    public float VideoSeconds { get; init; } = 5f;

    /// <summary>How long an interstitial must be watched before it can be skipped.</summary>
    public float SkipAfterSeconds { get; init; } = 3f;

    /// <summary>How long loading an advertisement takes.</summary>
    public float LoadSeconds { get; init; } = 1f;

    /// <summary>When set, every load fails: nothing ever becomes available.</summary>
    public bool FailLoads { get; init; }

    /// <summary>Seconds of play (not paused, not watching) an interstitial needs since the last one, or since the start.</summary>
    public float InterstitialIntervalSeconds { get; init; } = 180f;
}
