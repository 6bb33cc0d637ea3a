using Mergefield.Game.Content;

namespace Mergefield.Tools;

/// <summary>
/// One fight played again from a moment of a game: the level in the store loads in a game of its
/// own with the given seed, the army standing on the grid fights at once (no purchase, no move)
/// and the result is read: does the army that won the level before win it unchanged, and how long
/// does a full grid last against a full formation.
/// </summary>
public static class FightTrial
{
    /// <summary>Frames the loaded level runs before the fight button is pressed.</summary>
    private const int SettleFrames = 4;

    /// <summary>A fight that has not ended after this long is not won.</summary>
    private const int MaxFrames = 60 * 120;

    /// <summary>How a fight ended: won or not, and its game seconds.</summary>
    public readonly record struct Outcome(bool Won, double Seconds);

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
        hand.Tap(ScreenPoints.Of(ui.startGamePanel.Transform.Find("fight")!.GameObject.GetComponent<UiButton>()!));
        // The tap lands on the second frame; the fight's clock starts there.
        Step(runtime, hand);
        var frames = 0;
        for (; frames < MaxFrames && !game.win && !game.lose; frames++) Step(runtime, hand);
        return new Outcome(game.win, frames * FixedStepLoop.StepSeconds);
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

    private static void Step(GameRuntime runtime, Hand hand)
    {
        hand.Feed(runtime.Input);
        runtime.Step(FixedStepLoop.StepSeconds);
    }
}
