namespace Mergefield.Platform;

/// <summary>The social service: started once per run, told of every activation of the application.</summary>
public interface ISocialService
{
    bool IsInitialized { get; }

    /// <summary>
    /// Starts the service. It calls <paramref name="onInitialized"/> once when start-up has finished, whether
    /// or not it succeeded (ask <see cref="IsInitialized"/>), and <paramref name="onVisibilityChanged"/> with
    /// true (game shown) or false (game covered) whenever its own screens cover or uncover the game. Both
    /// callbacks come on the game thread.
    /// </summary>
    void Initialize(Action onInitialized, Action<bool> onVisibilityChanged);

    void ReportActivation();
}
