namespace Mergefield.Platform;

/// <summary>A clip of a blend state and the parameter value at which it plays alone.</summary>
public readonly record struct BlendPoint(float Threshold, AnimationClip Clip);
