namespace Mergefield.Platform;

/// <summary>Where the local ad network takes its advertisements from, and the frame and button it shows them in.</summary>
public interface IAdCreatives
{
    /// <summary>A panel frame drawn in nine slices.</summary>
    Sprite Panel { get; }

    Sprite Button { get; }

    /// <summary>The advertisement for the next show; asked once per show.</summary>
    AdCreative Next(bool rewarded);
}
