namespace Mergefield.Platform;

/// <summary>The outside services the game talks to. Each one left unset is a service that does nothing.</summary>
public sealed class RuntimeServices
{
    public IAdService Ads
    {
        get;
        init => field = value ?? throw new ArgumentNullException(nameof(Ads));
    } = NoAdService.Instance;

    public IAnalyticsService Analytics
    {
        get;
        init => field = value ?? throw new ArgumentNullException(nameof(Analytics));
    } = NoAnalyticsService.Instance;

    public ISocialService Social
    {
        get;
        init => field = value ?? throw new ArgumentNullException(nameof(Social));
    } = NoSocialService.Instance;

    /// <summary>The key the game initialises the ad service with; null when none was set, or a bad one was refused.</summary>
    public AdApplicationKey? AdKey { get; init; }

    /// <summary>The services among these that work a frame at a time (see <see cref="IFrameService"/>), in the order ads, analytics, social.</summary>
    public IFrameService[] FrameServices()
    {
        var found = new List<IFrameService>(3);
        if (Ads is IFrameService ads) found.Add(ads);
        if (Analytics is IFrameService analytics) found.Add(analytics);
        if (Social is IFrameService social) found.Add(social);
        return found.ToArray();
    }
}
