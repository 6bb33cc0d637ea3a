using System.Numerics;

namespace Mergefield.Game;

/// <summary>
/// The reference player, for the windowed and headless autoplay, soak tests and the level prover. Before every frame it
/// looks at the game and feeds the runtime's input as a player's hand would: it merges equal pairs
/// from the lowest level, buys the cheaper kind while a cell stays free for the next purchase (keeping
/// back part of a bonus level's reward for the levels after it),
/// recycles weak units when the grid is stuck, lines melee up in front and ranged behind, starts the
/// fight, declines the wheel's offer (or claims it when asked; it never asks for an advertisement
/// itself) and plays on. Like a new player it only taps buttons it can reach, and while the
/// tutorial's hand shows a gesture it makes it. A <see cref="PlayerModel"/> changes some of these
/// choices to play as other players do.
/// </summary>
public sealed class AutoPlayer(GameRuntime runtime, int levels, Action<LevelReport> report)
{
    /// <summary>Frames to let the game answer a gesture before the next decision.</summary>
    private const int SettleFrames = 6;

    /// <summary>A level that has not ended after this much game time is stuck.</summary>
    private const int MaxLevelFrames = 60 * 60 * 10;

    private enum Phase { Arriving, Preparing, Fighting, Decided }

    private readonly Hand _hand = new();
    private Phase _phase = Phase.Arriving;
    private GameController? _game;
    private int _wait;
    private int _levelFrames;
    private int _fightFrames;
    private int _played;
    private (SortedDictionary<int, int> Melee, SortedDictionary<int, int> Range) _army;
    private (bool Range, int Level, int Cells)? _plan;
    private int _recycle = -1;
    private int _enemies;
    private int _recycles;

    /// <summary>More recycling than a grid has cells means the bin is not taking them; the player stops trying.</summary>
    private const int MaxRecyclesPerLevel = 15;
    private LevelReport? _pending;

    /// <summary>Claims the wheel's multiplied reward instead of declining; a claim that pays nothing falls back to the decline.</summary>
    public bool Claim { get; init; }

    /// <summary>The way of playing; the reference player's unless told.</summary>
    public PlayerModel Model { get; init; } = PlayerModel.Reference;

    /// <summary>The rules the attempt being played is prepared by, and whether it claims the wheel at its end.</summary>
    private PlayerModel _rules = PlayerModel.Reference;
    private bool _claims;

    private bool _claimed;

    /// <summary>True once the asked-for levels have been played.</summary>
    public bool Done => _played >= levels;

    /// <summary>Called when a level has loaded and is about to be played, before the player touches it.</summary>
    public Action<GameRuntime>? Arrived { get; init; }

    /// <summary>Called when the army is ready and the fight button is about to be pressed.</summary>
    public Action<GameRuntime>? Ready { get; init; }

    /// <summary>Looks at what the last frame left and sets the input of the coming one.</summary>
    public void BeforeFrame()
    {
        if (++_levelFrames > MaxLevelFrames)
            throw new TimeoutException($"Level {(_game?.currentLevel ?? 0) + 1} did not end within {MaxLevelFrames / 60} s of game time.");
        if (_phase == Phase.Fighting) _fightFrames++;
        if (!_hand.Busy && --_wait < 0 && !Done) Decide();
        _hand.Feed(runtime.Input);
    }

    private void Decide()
    {
        switch (_phase)
        {
            case Phase.Arriving:
                Arrive();
                break;
            case Phase.Preparing:
                Prepare();
                break;
            case Phase.Fighting:
                if (Game.win || Game.lose) Finish();
                break;
            case Phase.Decided:
                if (!_claims || !ClaimWheel()) Decline();
                break;
        }
    }

    private GameController Game => _game ?? throw new InvalidOperationException("No level is loaded.");

    /// <summary>A level has loaded and the last reward's coins have landed: the last level's report is complete.</summary>
    private void Arrive()
    {
        var game = runtime.FindObjectOfType<GameController>();
        if (game is null || game == _game || runtime.FindObjectOfType<MoneyController>() is not null) return;
        if (_pending is { } done)
        {
            report(done with { CoinsAfter = game.coins });
            _pending = null;
            _played++;
        }
        _game = game;
        _levelFrames = 0;
        _recycles = 0;
        _recycle = -1;
        _rules = Model.PreparesBy(game.currentLevel, _losses);
        // A rescued attempt is the reference's to the end: it declines the wheel.
        _claims = Claim || (Model.Claims && !Model.RescuedAt(_losses));
        _phase = Phase.Preparing;
        _wait = SettleFrames;
        if (!Done) Arrived?.Invoke(runtime);
    }

    private void Prepare()
    {
        var ui = runtime.FindObjectOfType<UiManager>()!;
        _wait = SettleFrames;
        if (CloseAnnouncement(ui.characterControllerPanel) || CloseAnnouncement(ui.mapControllerPanel)) return;
        if (AnswerRecycleQuestion(ui.recycleBin.confirm)) return;
        if (TutorialStroke() is var (shownFrom, shownTo))
        {
            _hand.Drag(ScreenPoints.OfWorld(runtime, shownFrom), ScreenPoints.OfWorld(runtime, shownTo));
            _wait = 30;
            return;
        }
        if (ArmyPlan.EqualPair(Game, _rules) is { } merge)
        {
            DragCells(merge);
            // A first merge of a level announces the new unit a moment later; wait for it.
            _wait = 30;
            return;
        }
        if (NextPurchase(ui) is { } buy)
        {
            _hand.Tap(ScreenPoints.Of(buy));
            return;
        }
        if (_recycle >= 0 && _recycles++ < MaxRecyclesPerLevel)
        {
            _hand.Drag(CellOnScreen(_recycle), ScreenPoints.Of(ui.recycleBin.binImage));
            _recycle = -1;
            return;
        }
        // The tutorial's levels keep the cells it points at.
        if (Game.currentLevel >= 2 && _rules.Arranges && ArmyPlan.NextArrangement(Game.points, _rules.RangedFront) is { } move)
        {
            DragCells(move);
            return;
        }
        var fight = ui.startGamePanel.Transform.Find("fight")!.GameObject.GetComponent<UiButton>()!;
        if (!Reachable(fight)) return;
        _army = LevelReport.CountArmy(Game.greenList);
        _enemies = Game.enemyList.Count;
        _fightFrames = 0;
        _phase = Phase.Fighting;
        _plan = null;
        Ready?.Invoke(runtime);
        _hand.Tap(ScreenPoints.Of(fight));
    }

    private void DragCells(ArmyPlan.Move move) => _hand.Drag(CellOnScreen(move.From), CellOnScreen(move.To));

    private Vector2 CellOnScreen(int cell) => ScreenPoints.OfWorld(runtime, Game.points[cell].Transform.Position);

    /// <summary>An announcement (a new unit, a new map) covers the grid until it is closed.</summary>
    private bool CloseAnnouncement(PanelController announcement)
    {
        if (!announcement.GameObject.ActiveSelf) return false;
        _hand.Tap(ScreenPoints.Of(announcement.panel.Transform.Find("continue")!.GameObject.GetComponent<UiButton>()!));
        _wait = 30;
        return true;
    }

    /// <summary>The bot chose the unit it sends to the bin, so it answers the bin's question with yes.</summary>
    private bool AnswerRecycleQuestion(RecycleConfirm confirm)
    {
        if (!confirm.panel.GameObject.ActiveSelf) return false;
        if (confirm.Asking is not null) _hand.Tap(ScreenPoints.Of(confirm.panel.panel.Transform.Find("recycle")!.GameObject.GetComponent<UiButton>()!));
        _wait = 30;
        return true;
    }

    /// <summary>The gesture the tutorial's hand is showing, from where it picks up to where it drops, or none.</summary>
    private (Vector3 From, Vector3 To)? TutorialStroke()
    {
        var tutorial = runtime.FindObjectOfType<TutorialController>()!;
        if (tutorial.hand.GameObject.ActiveInHierarchy)
            return Stroke(tutorial.hand, TutorialController.MeleeStrokeFrom, TutorialController.MeleeStrokeTo);
        if (tutorial.handRange.GameObject.ActiveInHierarchy)
            return Stroke(tutorial.handRange, TutorialController.RangeStrokeFrom, TutorialController.RangeStrokeTo);
        return null;
    }

    private static (Vector3, Vector3) Stroke(Transform hand, Vector3 from, Vector3 to) =>
        hand.Parent is { } frame ? (frame.TransformPoint(from), frame.TransformPoint(to)) : (from, to);

    /// <summary>Shown, usable and not under anything that would take the tap.</summary>
    private bool Reachable(UiButton button) =>
        button.GameObject.ActiveInHierarchy && button.Interactable && runtime.Ui.ReceiverAt(ScreenPoints.Of(button)) == button.GameObject;

    /// <summary>
    /// The purchase to make now, or none. A purchase keeps a cell free for the next one unless it
    /// merges at once; the cheaper kind goes first, which keeps melee and ranged even. When only the
    /// last cell is left, the grid is stuck: the player plans to grow a kind's lowest unit, recycles
    /// the weaker units that stand in the way (<see cref="_recycle"/>), then buys that kind until it has.
    /// </summary>
    private UiButton? NextPurchase(UiManager ui, bool planned = false)
    {
        var game = Game;
        if (!_rules.Spends(game.currentLevel)) return null;
        var free = ArmyPlan.FreeCells(game.points);
        if (_plan is { } plan)
        {
            if (ArmyPlan.LowestLevel(game, plan.Range) != plan.Level) _plan = null;
            else if (free < plan.Cells)
            {
                _recycle = ArmyPlan.CheapestBelow(game, plan.Level, plan.Range);
                if (_recycle < 0) _plan = null;
                return null;
            }
            else if (Button(ui, plan.Range) is { } focused && free >= 1) return focused;
            else _plan = null;
        }
        UiButton? best = null;
        var bestPrice = double.MaxValue;
        foreach (var range in Kinds)
        {
            if (Button(ui, range) is not { } button) continue;
            if (free < 2 && !(free == 1 && ArmyPlan.PurchaseMerges(game, range) && _rules.Merges(ArmyPlan.PurchaseLevel(game)))) continue;
            var price = range ? game.currentCallPriceRange : game.currentCallPriceMelee;
            if (price >= bestPrice) continue;
            best = button;
            bestPrice = price;
        }
        if (best is not null || free >= 2 || planned) return best;
        _plan = StuckPlan(ui);
        return _plan is null ? null : NextPurchase(ui, planned: true);
    }

    private static readonly bool[] Kinds = [false, true];

    /// <summary>Lost attempts at the level being played, in a row.</summary>
    private int _losses;

    /// <summary>
    /// The attempt at a level from which the player keeps nothing back: a loss pays too little to
    /// help, so by the third try everything goes into the army. The level prover allows as many
    /// attempts, so its last one is played all in.
    /// </summary>
    public const int AllInAttempt = 3;

    /// <summary>
    /// The coins kept back from purchases: what is left of the last bonus level's extra, except from
    /// <see cref="AllInAttempt"/> on. A longer limit or a rescue keeps it so: the losses count whoever played.
    /// </summary>
    private double Reserve => _losses >= AllInAttempt - 1 ? 0 : ArmyPlan.Reserve(Game);

    /// <summary>The coin button of the kind when the player buys the kind, the button can be used and the coins above the reserve cover it.</summary>
    private UiButton? Button(UiManager ui, bool range)
    {
        var button = range ? ui.standardBtnRange : ui.standardBtnMelee;
        return _rules.Buys(range) && ArmyPlan.Affords(Game, range, 1, Reserve) && Reachable(button) ? button : null;
    }

    /// <summary>
    /// The kind whose lowest unit is cheapest to grow, if the player buys the kind and merges its
    /// lowest level, the coins cover it and the bin can take the weaker units that make the room.
    /// </summary>
    private (bool Range, int Level, int Cells)? StuckPlan(UiManager ui)
    {
        var game = Game;
        if (!_rules.Recycles || !ui.recycleBin.GameObject.ActiveInHierarchy || game.currentLevel < 2) return null;
        (bool, int, int)? best = null;
        var bestCells = int.MaxValue;
        foreach (var range in Kinds)
        {
            var lowest = ArmyPlan.LowestLevel(game, range);
            if (lowest < 0 || !_rules.Buys(range) || !_rules.Merges(lowest)) continue;
            var cells = ArmyPlan.CellsToGrow(game, range);
            var purchases = 1 << Math.Min(lowest - ArmyPlan.PurchaseLevel(game), 20);
            if (cells >= bestCells || !ArmyPlan.Affords(game, range, purchases, Reserve)) continue;
            if (ArmyPlan.CheapestBelow(game, lowest, range) < 0) continue;
            best = (range, lowest, cells);
            bestCells = cells;
        }
        return best;
    }

    private void Finish()
    {
        var game = Game;
        _pending = new LevelReport(game.win ? game.currentLevel : game.currentLevel + 1, game.win, game.coins,
            game.currentCallPriceMelee, game.currentCallPriceRange, _army.Melee, _army.Range, _fightFrames, _enemies,
            Rescued: Model.RescuedAt(_losses));
        _phase = Phase.Decided;
        _claimed = false;
        _losses = game.win ? 0 : _losses + 1;
    }

    /// <summary>
    /// Taps the claim of the shown wheel once it has popped in, then waits for the advertisement's reward;
    /// false when the decline is the way on (the claim paid nothing).
    /// </summary>
    private bool ClaimWheel()
    {
        var game = Game;
        var ui = runtime.FindObjectOfType<UiManager>()!;
        var screen = game.win ? ui.winPanel : ui.losePanel;
        if (!_claimed)
        {
            if (!screen.GameObject.ActiveSelf || screen.panel.Transform.LocalScale.X < 0.99f) return true;
            _hand.Tap(ScreenPoints.Of(screen.panel.Transform.Find("claim")!.GameObject.GetComponent<UiButton>()!));
            _claimed = true;
            return true;
        }
        if (runtime.FindObjectOfType<MoneyController>() is { } burst)
        {
            _pending = _pending! with { Shown = game.bonus, Paid = burst.countMoney, Mark = game.RevertBonus() };
            _phase = Phase.Arriving;
            _wait = SettleFrames;
            return true;
        }
        return runtime.CoveredByService || !(game.win ? ui.noThanksBtnWin : ui.noThanksBtnLose).Interactable;
    }

    /// <summary>Takes the plain reward with the screen's decline, once it can be pressed; the next level loads.</summary>
    private void Decline()
    {
        var ui = runtime.FindObjectOfType<UiManager>()!;
        var decline = Game.win ? ui.noThanksBtnWin : ui.noThanksBtnLose;
        if (!decline.Interactable) return;
        var shown = Game.win ? Game.WinReward : Game.loseCoins;
        _pending = _pending! with { Shown = shown, Paid = Game.FightCounts.StartBonus };
        _hand.Tap(ScreenPoints.Of(decline));
        _phase = Phase.Arriving;
        _wait = SettleFrames;
    }
}
