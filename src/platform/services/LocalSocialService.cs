namespace Mergefield.Platform;

/// <summary>
/// The social service kept on the player's machine: it starts at once, and each app activation is
/// written into the analytics record as an "app_activation" event. It has no screens of its own, so it
/// never covers the game.
/// </summary>
public sealed class LocalSocialService(IAnalyticsService record) : ISocialService
{
    public const string ActivationEvent = "app_activation";

    public bool IsInitialized { get; private set; }

    public void Initialize(Action onInitialized, Action<bool> onVisibilityChanged)
    {
        IsInitialized = true;
        onInitialized();
    }

    public void ReportActivation()
    {
        record.ReportEvent(ActivationEvent);
        record.SendBufferedEvents();
    }
}
