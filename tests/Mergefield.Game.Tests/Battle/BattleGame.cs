using Mergefield.Game.Art;
using Mergefield.Game.Content;

namespace Mergefield.Game.Tests.Battle;

/// <summary>
/// The real battle scene on a headless host: a fixed 60 Hz clock, an in-memory save store that
/// outlives "restarts", and the player's hands (press, drag, release, click) on screen positions.
/// </summary>
internal sealed class BattleGame
{
    private static readonly Lazy<GameContent> SharedContent = new(GameContent.LoadBuiltIn);

    /// <summary>The application key the scripted ad service is started with.</summary>
    public const string AdKey = "0a1b2c3d4";

    /// <summary>The test key, well formed, as the game is handed it.</summary>
    public static AdApplicationKey ParsedAdKey { get; } =
        AdApplicationKey.TryParse(AdKey, out var key) ? key : throw new InvalidOperationException("the test ad key is malformed");

    /// <summary>With no <paramref name="services"/>, a scripted ad service that has nothing to show until a test says so.</summary>
    /// <param name="tutorial">
    /// False plays as a player who has been through the tutorial, with every button there from the
    /// first level on; true plays as a new player.
    /// </param>
    public BattleGame(ISaveStore? store = null, ulong seed = 1, RuntimeServices? services = null, bool tutorial = false)
    {
        Store = store ?? new MemorySaveStore(new MemoryLogSink());
        Tutorial = tutorial;
        if (!tutorial) SkipTutorial(Store);
        Services = services ?? new RuntimeServices { Ads = new ScriptedAdService(), AdKey = ParsedAdKey };
        Host = new HeadlessHost(Store, seed, Services);
        BattleScene.Register(Host.Runtime, Content);
        Host.LoadScene(BattleScene.Name);
        Host.StepFrames(2);
    }

    public static GameContent Content => SharedContent.Value;

    public bool Tutorial { get; }

    /// <summary>The flags of every tutorial step done, as a player who finished it has them.</summary>
    public static void SkipTutorial(ISaveStore store)
    {
        foreach (var key in new[] { SaveKeys.MovedMelee, SaveKeys.MergedArcher, SaveKeys.CompleteFistLevel, SaveKeys.CompleteSecondLevel })
            if (!store.Exists(key)) store.SaveBool(key, true);
    }

    public ISaveStore Store { get; }
    public RuntimeServices Services { get; }

    /// <summary>The scripted ad service, when the game was made with it.</summary>
    public ScriptedAdService Ads => (ScriptedAdService)Services.Ads;
    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;

    public GameController Controller => Runtime.FindObjectOfType<GameController>()!;
    public UiManager Ui => Runtime.FindObjectOfType<UiManager>()!;
    public Point[] Cells => Controller.points;
    public BotController? UnitOn(int cell) => Cells[cell].botController;
    public UiButton FightButton => Ui.startGamePanel.Transform.Find("fight")!.GameObject.GetComponent<UiButton>()!;

    /// <summary>The living objects at the top of the scene that carry a component of the type (projectiles, numbers, effects).</summary>
    public List<T> All<T>() where T : class =>
        Runtime.Scenes.Active.RootObjects.Where(o => o.Exists()).Select(o => o.GetComponent<T>()).OfType<T>().ToList();

    /// <summary>Where the grid's cells stand (row by row, five to a row), before any scene is built.</summary>
    public static List<Vector3> CellPositions(params int[] cells) =>
        cells.Select(c => new Vector3(BattleScene.GridX[c % BattleScene.GridColumns], BattleScene.GridY[c / BattleScene.GridColumns], 0f)).ToList();

    /// <summary>
    /// Saves the level counter as a player who played up to it would have: with every map reached
    /// on the way already announced, so no announcement covers the grid.
    /// </summary>
    public static void SaveLevel(ISaveStore store, int level)
    {
        store.SaveInt(SaveKeys.Level, level);
        for (var m = 1; m <= BackgroundChecker.MapOf(level + 1); m++) store.SaveBool(BackgroundChecker.MapKeys[m], true);
    }

    /// <summary>Sets the strength, in recruits, of the level's enemy as if the level had been reached before.</summary>
    public static void SaveEnemyWorth(ISaveStore store, int level, double worth)
    {
        store.SaveInt(OwnKeys.ChallengeLevel, level);
        store.SaveDouble(OwnKeys.ChallengeWorth, worth);
    }

    /// <summary>
    /// The busiest fight, as the benchmark fights it: a full grid of the middle level against the
    /// largest formation, with the maps up to it announced. Written over what the store held, so a
    /// level can be replayed.
    /// </summary>
    public static ISaveStore FullGridAgainstTheLargestFormation(ISaveStore store)
    {
        BusiestFight.Arrange(Content, store);
        SaveLevel(store, store.LoadInt(SaveKeys.Level, 0));
        return store;
    }

    /// <summary>A new session on the same save file, as after quitting the game.</summary>
    public BattleGame Restart() => new(Store, tutorial: Tutorial);

    public void Click(Component element)
    {
        Host.Click(element);
        Host.StepFrames(1);
    }

    /// <summary>Picks up the unit on one cell and lets it go over another, a frame at a time like a hand.</summary>
    public void Drag(int fromCell, int toCell)
    {
        Host.DragAcross(Cells[fromCell].Transform.Position, Cells[toCell].Transform.Position);
        Host.StepFrames(1);
    }

    /// <summary>The longest any pop-up or reload is waited for: far past every delay and animation of the game.</summary>
    private const int PatienceFrames = 10 * 60;

    /// <summary>Plays until the panel is up and popped in whole, as a player waits before pressing on it.</summary>
    public void WaitUntilShown(PanelController panel) =>
        Host.StepUntil(() => panel.GameObject.ActiveSelf && panel.panel.Transform.LocalScale.X >= 1f, PatienceFrames);

    /// <summary>Plays until the panel has closed.</summary>
    public void WaitUntilClosed(PanelController panel) => Host.StepUntil(() => !panel.GameObject.ActiveSelf, PatienceFrames);

    /// <summary>Plays until the level's result screen is shown whole.</summary>
    public void WaitForTheResultScreen()
    {
        Host.StepUntil(() => Controller.win || Controller.lose, PatienceFrames);
        WaitUntilShown(Controller.win ? Ui.winPanel : Ui.losePanel);
    }

    /// <summary>Plays until the result screen's decline can be pressed.</summary>
    public void WaitForTheDecline() =>
        Host.StepUntil(() => (Controller.win ? Ui.noThanksBtnWin : Ui.noThanksBtnLose).Interactable, PatienceFrames);

    /// <summary>Plays until the scene has reloaded for the next level and the reward's coins, if any fly, have landed.</summary>
    public void WaitForTheNextLevel()
    {
        var level = Controller;
        Host.StepUntil(() => Controller != level, PatienceFrames);
        Host.StepUntil(() => Runtime.FindObjectOfType<MoneyController>() is null, PatienceFrames);
    }

    /// <summary>Starts the fight and plays until the level is decided.</summary>
    public int FightToTheEnd(int maxSeconds = 120)
    {
        Click(FightButton);
        return Host.StepUntil(() => Controller.win || Controller.lose, maxSeconds * 60);
    }
}
