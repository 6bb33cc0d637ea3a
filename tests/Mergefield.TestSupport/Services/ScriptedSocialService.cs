namespace Mergefield.TestSupport;

/// <summary>
/// The social service of a test: counts start-ups and activations, and lets the test finish the start-up
/// and cover or uncover the game. Callbacks run at once on the calling thread, the game thread in headless tests.
/// </summary>
public sealed class ScriptedSocialService : ISocialService
{
    private Action? _onInitialized;
    private Action<bool>? _onVisibilityChanged;

    /// <summary>Settable, so a test can start with a service a previous scene already started.</summary>
    public bool IsInitialized { get; set; }

    public int InitializeCalls { get; private set; }
    public int ActivationReports { get; private set; }

    /// <summary>True from a start-up request until the test completes it.</summary>
    public bool InitializationPending => _onInitialized is not null;

    public void Initialize(Action onInitialized, Action<bool> onVisibilityChanged)
    {
        InitializeCalls++;
        _onInitialized = onInitialized;
        _onVisibilityChanged = onVisibilityChanged;
    }

    public void ReportActivation() => ActivationReports++;

    /// <summary>Finishes the pending start-up, successfully or not, and calls the game's completion callback.</summary>
    public void CompleteInitialization(bool succeeded)
    {
        var callback = _onInitialized ?? throw new InvalidOperationException("The social service was not asked to start.");
        _onInitialized = null;
        IsInitialized = succeeded;
        callback();
    }

    /// <summary>The service's own screens uncover (true) or cover (false) the game.</summary>
    public void SetGameShown(bool shown)
    {
        var callback = _onVisibilityChanged ?? throw new InvalidOperationException("The social service was not asked to start.");
        callback(shown);
    }
}
