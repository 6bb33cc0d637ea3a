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
}
