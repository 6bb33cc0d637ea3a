using System.Numerics;

namespace Mergefield.Game;

/// <summary>
/// A player-like bot for soak tests and balancing. Before every frame it looks at the game and
/// feeds the runtime's input as a player's hand would: it buys while it can afford a unit and has
/// room, merges equal pairs by dragging one onto the other, starts the fight, waits for the result,
/// declines the wheel's offer (or claims it) and plays on in the level that loads next. Like a new
/// player it only taps buttons it can reach, and while the tutorial's hand shows a gesture it makes it.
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
    private LevelReport? _pending;

    /// <summary>Claims the wheel's multiplied reward instead of declining; a claim that pays nothing falls back to the decline.</summary>
    public bool Claim { get; init; }

    private bool _claimed;

    /// <summary>True once the asked-for levels have been played.</summary>
    public bool Done => _played >= levels;

    public int LevelsPlayed => _played;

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
                if (!Claim || !ClaimWheel()) Decline();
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
        _phase = Phase.Preparing;
        _wait = SettleFrames;
    }

    private void Prepare()
    {
        var ui = runtime.FindObjectOfType<UiManager>()!;
        _wait = SettleFrames;
        if (CloseAnnouncement(ui.characterControllerPanel) || CloseAnnouncement(ui.mapControllerPanel)) return;
        if (TutorialStroke() is var (shownFrom, shownTo))
        {
            _hand.Drag(ScreenPoints.OfWorld(runtime, shownFrom), ScreenPoints.OfWorld(runtime, shownTo));
            _wait = 30;
            return;
        }
        if (FindEqualPair() is var (from, to))
        {
            _hand.Drag(ScreenPoints.OfWorld(runtime, from.Transform.Position), ScreenPoints.OfWorld(runtime, to.Transform.Position));
            _wait = 30;
            return;
        }
        if (Affordable(ui) is { } buy)
        {
            _hand.Tap(ScreenPoints.Of(buy));
            return;
        }
        var fight = ui.startGamePanel.Transform.Find("fight")!.GameObject.GetComponent<UiButton>()!;
        if (!Reachable(fight)) return;
        _army = LevelReport.CountArmy(Game.greenList);
        _fightFrames = 0;
        _phase = Phase.Fighting;
        _hand.Tap(ScreenPoints.Of(fight));
    }

    /// <summary>An announcement (a new unit, a new map) covers the grid until it is closed.</summary>
    private bool CloseAnnouncement(PanelController announcement)
    {
        if (!announcement.GameObject.ActiveSelf) return false;
        _hand.Tap(ScreenPoints.Of(announcement.panel.Transform.Find("continue")!.GameObject.GetComponent<UiButton>()!));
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

    /// <summary>Two cells with units of the same kind and level that can still merge, the lowest level first.</summary>
    private (Point From, Point To)? FindEqualPair()
    {
        (Point, Point)? best = null;
        var bestLevel = int.MaxValue;
        var cells = Game.points;
        for (var i = 0; i < cells.Length; i++)
            for (var j = i + 1; j < cells.Length; j++)
            {
                if (cells[i].botController is not { } a || cells[j].botController is not { } b) continue;
                if (a.typeBot != b.typeBot || a.level != b.level || a.level >= bestLevel || !Game.CanMerge(a.level, a.Range)) continue;
                best = (cells[j], cells[i]);
                bestLevel = a.level;
            }
        return best;
    }

    /// <summary>The cheaper purchase the purse covers and the grid has room for (melee on a tie), or none.</summary>
    private UiButton? Affordable(UiManager ui)
    {
        var game = Game;
        if (game.points.All(p => p.busy)) return null;
        var melee = game.coins >= game.currentCallPriceMelee && Reachable(ui.standardBtnMelee);
        var range = game.coins >= game.currentCallPriceRange && Reachable(ui.standardBtnRange);
        if (melee && range) return game.currentCallPriceRange < game.currentCallPriceMelee ? ui.standardBtnRange : ui.standardBtnMelee;
        return melee ? ui.standardBtnMelee : range ? ui.standardBtnRange : null;
    }

    private void Finish()
    {
        var game = Game;
        _pending = new LevelReport(game.win ? game.currentLevel : game.currentLevel + 1, game.win, game.coins,
            game.currentCallPriceMelee, game.currentCallPriceRange, _army.Melee, _army.Range, _fightFrames);
        _phase = Phase.Decided;
        _claimed = false;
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
