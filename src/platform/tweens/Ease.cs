namespace Mergefield.Platform;

/// <summary>How a tween's progress bends over its duration. Tweens that set none use <see cref="OutQuad"/>.</summary>
public enum Ease
{
    Linear,
    InQuad,
    /// <summary>Fast start, gentle landing: 1 - (1 - t)².</summary>
    OutQuad,
    InOutQuad,
    OutCubic,
    /// <summary>Overshoots the target a little before it settles, for pops.</summary>
    OutBack,
}
