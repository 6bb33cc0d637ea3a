using Mergefield.Game.Content;

namespace Mergefield.Game;

/// <summary>
/// One fight played again from a moment of a game: the level in the store loads in a game of its
/// own with the given seed, the army standing on the grid fights at once (no purchase, no move)
/// and the result is read. The prover and the formation tuner ask it the same question, so what the
/// tuner authors is what the prover checks.
/// </summary>
public static class FightTrial
{
    /// <summary>Frames the loaded level runs before the fight button is pressed.</summary>
    private const int SettleFrames = 4;

    /// <summary>A fight that has not ended after this long is not won.</summary>
    private const int MaxFrames = 60 * 120;

    /// <summary>
    /// How a fight ended: won or not, its game seconds, the winner's health left as a share of its
    /// health at the start (positive when the player's side won, negative when the enemies did, 0 when
    /// neither side won in time), and how many units each side started it with.
    /// </summary>
    public readonly record struct Outcome(bool Won, double Seconds, double Margin, int Units, int Enemies);

    /// <summary>
    /// Fights the army in the store. With <paramref name="fillGrid"/> the hand first buys units into
    /// every free cell, the cheaper kind first, with coins added to the store for them: the army a
    /// player who filled the grid would field.
    /// </summary>
    public static Outcome Run(GameContent content, MemorySaveStore store, ulong seed, bool fillGrid = false)
    {
        if (fillGrid) store.SaveDouble(SaveKeys.Coins, FillCoins);
        var runtime = HeadlessAutoPlay.CreateGame(content, seed, new MemoryLogSink(), store: store);
        var hand = new Hand();
        var game = runtime.FindObjectOfType<GameController>()!;
        var ui = runtime.FindObjectOfType<UiManager>()!;
        for (var frame = 0; frame < SettleFrames; frame++) Step(runtime, hand);
        if (fillGrid) FillGrid(runtime, hand, game, ui);
        var (units, enemies) = (game.greenList.Count, game.enemyList.Count);
        var greenHealth = Health(game.greenList, start: true);
        var enemyHealth = Health(game.enemyList, start: true);
        hand.Tap(ScreenPoints.Of(ui.startGamePanel.Transform.Find("fight")!.GameObject.GetComponent<UiButton>()!));
        // The tap lands on the second frame; the fight's clock starts there.
        Step(runtime, hand);
        var frames = 0;
        for (; frames < MaxFrames && !game.win && !game.lose; frames++) Step(runtime, hand);
        var margin = game.win ? Health(game.greenList, start: false) / greenHealth
            : game.lose ? -Health(game.enemyList, start: false) / enemyHealth
            : 0;
        return new Outcome(game.win, frames * FixedStepLoop.StepSeconds, margin, units, enemies);
    }

    /// <summary>The fullest purse there is: it covers any price a game reaches, the ceiling included.</summary>
    private const double FillCoins = Money.Ceiling;

    private static void FillGrid(GameRuntime runtime, Hand hand, GameController game, UiManager ui)
    {
        for (var bought = 0; bought < game.points.Length && ArmyPlan.FreeCells(game.points) > 0; bought++)
        {
            // One purchase at a price near the ceiling can spend most of the purse, so it is filled before each.
            game.coins = FillCoins;
            game.CheckAvailableBtn();
            var range = game.currentCallPriceRange < game.currentCallPriceMelee;
            hand.Tap(ScreenPoints.Of(range ? ui.standardBtnRange : ui.standardBtnMelee));
            for (var frame = 0; frame < SettleFrames; frame++) Step(runtime, hand);
        }
        // Each new unit starts and joins its side on its first frame.
        for (var frame = 0; frame < SettleFrames; frame++) Step(runtime, hand);
    }

    private static double Health(List<BotController> side, bool start)
    {
        var total = 0.0;
        foreach (var unit in side)
            if (unit.Exists() && !unit.dead) total += start ? unit.StartHealth : Math.Max(0, unit.health);
        return Math.Max(total, 1e-9);
    }

    private static void Step(GameRuntime runtime, Hand hand)
    {
        hand.Feed(runtime.Input);
        runtime.Step(FixedStepLoop.StepSeconds);
    }
}
