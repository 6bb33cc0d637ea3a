namespace Mergefield.Platform;

/// <summary>Where an advertisement was shown, and the reward the ad service grants there.</summary>
public readonly record struct AdPlacement(string Name, string RewardName, int RewardAmount);
