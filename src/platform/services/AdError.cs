namespace Mergefield.Platform;

/// <summary>Why the ad service could not load or show an advertisement.</summary>
public readonly record struct AdError(int Code, string Description);
