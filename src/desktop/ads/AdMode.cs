namespace Mergefield.Desktop;

/// <summary>Which ad network the game talks to.</summary>
public enum AdMode
{
    /// <summary>Our offline network: advertisements play as an overlay and earn their rewards when watched.</summary>
    Local,
    /// <summary>Every reward is earned at once with no overlay, for autoplay and tests.</summary>
    Instant,
    /// <summary>Nothing is ever available.</summary>
    Off,
}
