namespace Mergefield.Platform;

/// <summary>No social service: it never becomes initialised and never calls back, so nothing covers the game.</summary>
public sealed class NoSocialService : ISocialService
{
    public static readonly NoSocialService Instance = new();

    private NoSocialService()
    {
    }

    public bool IsInitialized => false;

    public void Initialize(Action onInitialized, Action<bool> onVisibilityChanged) { }
    public void ReportActivation() { }
}
