namespace Mergefield.Game;

/// <summary>
/// The scene's service locator. It runs its creation step before every other component, so the
/// managers are known by the time anyone asks for them.
/// </summary>
[RunOrder(-1000)]
public sealed class Linker : Component
{
    public GameController gameController = null!;
    public UiManager uiManager = null!;
    public SaveManager saveManager = null!;
    public TutorialController tutorialController = null!;
    public AppMetricaEvents appMetricaEvents = null!;
    public GameState? gameState;
    public AdsManager? adsManager;

    protected override void OnCreate()
    {
        gameController = Require<GameController>();
        uiManager = Require<UiManager>();
        saveManager = Require<SaveManager>();
        tutorialController = Require<TutorialController>();
        appMetricaEvents = Require<AppMetricaEvents>();
        // The survivors of earlier loads, not the newcomers that remove themselves.
        var statics = GameStatics.Of(Runtime);
        gameState = statics.gameState ?? FindObjectOfType<GameState>();
        adsManager = statics.adsManager ?? FindObjectOfType<AdsManager>();
    }

    private T Require<T>() where T : Component =>
        FindObjectOfType<T>() ?? throw new InvalidOperationException($"The battle scene has no {typeof(T).Name}.");
}
