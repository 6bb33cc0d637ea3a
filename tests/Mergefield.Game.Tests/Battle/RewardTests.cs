using System.Globalization;

namespace Mergefield.Game.Tests.Battle;

public class RewardTests
{
    private const int Second = 60;

    internal static BattleGame Won(RuntimeServices? services = null)
    {
        var game = new BattleGame(services: services);
        game.Click(game.Ui.standardBtnMelee);
        game.Click(game.Ui.standardBtnMelee);
        game.FightToTheEnd();
        Assert.True(game.Controller.win);
        return game;
    }

    /// <summary>An enemy the starting units cannot beat.</summary>
    private const double FarStronger = 1_000;

    internal static BattleGame Lost()
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        BattleGame.SaveLevel(store, 39);
        BattleGame.SaveEnemyWorth(store, 39, FarStronger);
        // A lose reward that the wheel's marks tell apart.
        store.SaveDouble(SaveKeys.LoseCoins, 50);
        var game = new BattleGame(store);
        game.FightToTheEnd();
        Assert.True(game.Controller.lose);
        return game;
    }

    /// <summary>Stops the arrow with its tip on the named mark, as a claim would.</summary>
    internal static void PointArrowAt(BattleGame game, Transform arrow, string mark)
    {
        var wheel = arrow.GameObject.GetComponent<RotatingWheel>()!;
        var target = game.Controller.pointsWin.First(m => m.GameObject.Name == mark);
        for (var turn = 0; turn < 30; turn++)
        {
            var tip = arrow == game.Ui.arrowWin ? game.Ui.arrowPointWin : game.Ui.arrowPointLose;
            if (Vector3.Distance(tip.Position, target.Position) < 1f) break;
            game.Host.StepFrames(1);
        }
        wheel.StopRotate();
    }

    /// <summary>The multiplier painted in the sector the arrow points into; on a sector's edge, the earlier mark's.</summary>
    private static int SectorUnderArrow(Transform arrow)
    {
        var q = arrow.Rotation;
        var clockwise = -2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
        var best = float.PositiveInfinity;
        var multiplier = 0;
        foreach (var mark in BattleGame.Content.Hud.WheelMarks)
        {
            var off = Math.Abs(((clockwise - mark.Angle) % 360f + 360f) % 360f);
            off = Math.Min(off, 360f - off);
            if (off >= best - 1e-3f) continue;
            best = off;
            multiplier = mark.Multiplier;
        }
        return multiplier;
    }

    [Theory]
    [InlineData(true, "3")]
    [InlineData(false, "4")]
    public void A_claim_announces_the_mark_the_arrow_stopped_on(bool won, string mark)
    {
        var game = won ? Won() : Lost();
        var panel = won ? game.Ui.winPanel : game.Ui.losePanel;
        var arrow = won ? game.Ui.arrowWin! : game.Ui.arrowLose!;
        game.WaitUntilShown(panel);
        var result = arrow.Parent!.GameObject.GetComponent<WheelResult>()!;
        game.Host.StepFrames(10);
        Assert.False(result.popup.GameObject.ActiveInHierarchy);

        PointArrowAt(game, arrow, mark);
        game.Host.StepFrames(Second / 2);

        // What is announced is what the claim pays.
        var paid = game.Controller.RevertBonus();
        Assert.Equal(paid, result.Shown);
        mark = paid.ToString(CultureInfo.InvariantCulture);
        Assert.Equal("x" + mark, result.popup.Text);
        Assert.True(result.popup.GameObject.ActiveInHierarchy && result.highlight.GameObject.ActiveInHierarchy);
        var winner = game.Controller.WinningMark()!;
        Assert.Equal(mark, winner.GameObject.Name);
        Assert.True(Vector3.Distance(winner.Position, result.highlight.Transform.Position) < 0.01f);
        Assert.Contains(game.Host.DrawList.Items.ToArray(), i => i.Kind == DrawKind.Text && i.Text == "x" + mark);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_wheel_pays_what_its_arrow_points_at_while_the_screen_pops_in_and_on_every_sector_edge(bool won)
    {
        var game = won ? Won() : Lost();
        var panel = won ? game.Ui.winPanel : game.Ui.losePanel;
        var arrow = won ? game.Ui.arrowWin! : game.Ui.arrowLose!;
        game.Host.StepUntil(() => panel.GameObject.ActiveSelf, 2 * Second);

        var edges = 0;
        for (var frame = 0; frame < 2 * Second; frame++)
        {
            game.Host.StepFrames(1);
            var q = arrow.Rotation;
            var clockwise = Math.Round(-2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI);
            if ((clockwise % 72 + 72) % 72 == 36) edges++;
            Assert.True(SectorUnderArrow(arrow) == game.Controller.RevertBonus(),
                $"frame {frame}: the arrow points {clockwise} degrees clockwise into the sector of x{SectorUnderArrow(arrow)}, the wheel pays x{game.Controller.RevertBonus()}");
        }
        Assert.True(edges >= 5, "the arrow passed the sector edges");
    }

    [Fact]
    public void The_win_screen_opens_after_a_second_and_its_decline_works_only_from_four_and_a_half_seconds()
    {
        var game = Won();
        Assert.False(game.Ui.winPanel.GameObject.ActiveSelf);

        game.Host.StepFrames(Second + 2);
        Assert.True(game.Ui.winPanel.GameObject.ActiveSelf);
        Assert.Equal("<sprite=0> 125", game.Ui.coinWinText.Text);

        game.Host.StepFrames(3 * Second + Second / 2 - 8);
        Assert.False(game.Ui.noThanksBtnWin.Interactable);
        game.Host.StepFrames(8);
        Assert.True(game.Ui.noThanksBtnWin.Interactable);
        Assert.Equal(1f, game.Ui.noThanksWinBtnText.Alpha, 3);
    }

    [Fact]
    public void A_win_of_100_on_the_mark_of_three_shows_375_and_declining_pays_100_after_the_reload()
    {
        var game = Won();
        var before = game.Controller.coins;
        game.WaitForTheResultScreen();

        PointArrowAt(game, game.Ui.arrowWin!, "3");
        Assert.Equal("<sprite=0> 375", game.Ui.coinBonusWinText.Text);
        Assert.Equal(375, game.Controller.bonus);

        game.WaitForTheDecline();
        game.Click(game.Ui.noThanksBtnWin);
        Assert.Equal(before, game.Controller.coins);

        game.WaitForTheNextLevel();
        Assert.Equal("LEVEL 2", game.Ui.levelText.Text);
        Assert.Equal(before + 100, game.Controller.coins);
        Assert.Equal(before + 100, game.Store.LoadDouble(SaveKeys.Coins, 0));
        Assert.Null(game.Runtime.FindObjectOfType<MoneyController>());
    }

    [Fact]
    public void A_lost_level_of_50_on_the_mark_of_two_shows_100_and_declining_pays_50()
    {
        var game = Lost();
        var before = game.Controller.coins;
        game.WaitForTheResultScreen();

        PointArrowAt(game, game.Ui.arrowLose!, "2");
        Assert.Equal("<sprite=0> 100", game.Ui.coinBonusLoseText.Text);

        game.WaitForTheDecline();
        game.Click(game.Ui.noThanksBtnLose);
        game.WaitForTheNextLevel();

        Assert.Equal("LEVEL 40", game.Ui.levelText.Text);
        Assert.Equal(before + 50, game.Controller.coins);
    }

    [Fact]
    public void The_lose_screen_names_the_level_that_was_lost()
    {
        var game = Lost();
        game.WaitForTheResultScreen();

        var title = game.Ui.losePanel.panel.Transform.Find("title")!.GameObject.GetComponent<UiLabel>()!;
        Assert.Equal("LEVEL 40 FAILED", title.Text);
    }

    [Fact]
    public void Equal_distances_give_the_earlier_mark()
    {
        var game = Won();
        game.WaitForTheResultScreen();
        var tip = game.Ui.arrowPointWin.Position;
        var a = new GameObject(game.Runtime, "4").Transform;
        var b = new GameObject(game.Runtime, "2").Transform;
        a.Position = tip + new Vector3(10f, 0f, 0f);
        b.Position = tip - new Vector3(10f, 0f, 0f);

        game.Controller.pointsWin = [a, b];
        Assert.Equal(4, game.Controller.RevertBonus());
        game.Controller.pointsWin = [b, a];
        Assert.Equal(2, game.Controller.RevertBonus());
        game.Controller.pointsWin = [];
        Assert.Equal(0, game.Controller.RevertBonus());
    }

    [Fact]
    public void A_second_claim_and_a_second_collection_do_nothing()
    {
        var game = Won();
        var before = game.Controller.coins;
        game.WaitForTheResultScreen();
        var wheel = game.Ui.arrowWin!.GameObject.GetComponent<RotatingWheel>()!;

        wheel.StopRotate();
        var claimed = game.Controller.bonus;
        game.Ui.arrowWin.RotateZ(144f);
        wheel.StopRotate();
        game.Host.StepFrames(5);

        Assert.False(wheel.Rotating);
        Assert.Equal(claimed, game.Controller.bonus);

        game.Controller.GetBonus(false);
        game.Controller.GetBonus(true);
        game.WaitForTheNextLevel();
        Assert.Equal(before + 100, game.Controller.coins);
    }

    [Fact]
    public void A_reload_within_the_first_second_opens_no_result_screen()
    {
        var game = Won();

        game.Host.PressKey(Key.R);
        game.Host.StepFrames(2 * Second);

        Assert.False(game.Ui.winPanel.GameObject.ActiveSelf);
        Assert.False(game.Ui.losePanel.GameObject.ActiveSelf);
        Assert.Equal("LEVEL 2", game.Ui.levelText.Text);
    }

    [Fact]
    public void The_burst_credits_once_in_the_reloaded_level_whatever_the_frame_rate()
    {
        var game = Won();
        game.WaitForTheResultScreen();
        game.Controller.GetBonus(false);
        var burst = game.Runtime.FindObjectOfType<MoneyController>()!;
        var credited = game.Controller.coins + 100;

        // Long frames: the reload and the credit still come in that order.
        for (var i = 0; i < 12; i++) game.Runtime.Step(0.25f);

        Assert.Equal(credited, game.Controller.coins);
        Assert.True(burst.completed);
        burst.DestroyObject();
        Assert.Equal(credited, game.Controller.coins);
    }

    [Fact]
    public void After_a_loss_from_level_eleven_the_drone_crosses_and_a_tap_opens_the_offer_of_600()
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        BattleGame.SaveLevel(store, 39);
        BattleGame.SaveEnemyWorth(store, 39, FarStronger);
        var game = new BattleGame(store);
        game.FightToTheEnd();
        game.Host.PressKey(Key.R);
        game.Host.StepFrames(3);

        var drone = game.Runtime.FindObjectOfType<DroneController>()!;
        Assert.NotNull(drone);
        game.Host.StepFrames(Second);
        // The drone says it can be tapped, and a tap on its words catches it.
        var labels = new List<UiLabel>();
        drone.GameObject.GetComponentsInChildren(labels);
        var caption = Assert.Single(labels);
        Assert.Equal(Content.RewardTemplates.DroneCaption, caption.Text);
        Assert.Contains(game.Host.DrawList.Items.ToArray(), i => i.Kind == DrawKind.Text && i.Text == caption.Text);
        game.Host.PressAtScreen(game.Host.ScreenPointOf(caption));
        game.Host.Release();
        game.WaitUntilShown(game.Ui.rewardPanel);

        Assert.Null(game.Runtime.FindObjectOfType<DroneController>());
        Assert.True(game.Ui.rewardPanel.GameObject.ActiveSelf);
        Assert.Equal("+600", game.Ui.countRewardText.Text);
        var before = game.Controller.coins;
        game.Controller.ShowReward();
        Assert.Equal(before + 600, game.Store.LoadDouble(SaveKeys.Coins, 0));
    }

    [Fact]
    public void An_untapped_drone_leaves_the_offer_button_behind()
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        BattleGame.SaveLevel(store, 39);
        BattleGame.SaveEnemyWorth(store, 39, FarStronger);
        var game = new BattleGame(store);
        game.FightToTheEnd();
        game.Host.PressKey(Key.R);
        game.Host.StepFrames(3);
        game.Host.StepUntil(() => game.Runtime.FindObjectOfType<DroneController>() is null, 10 * Second);

        Assert.True(game.Ui.rewardBtn.ActiveSelf);
        Assert.False(game.Ui.rewardPanel.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void The_drone_comes_after_a_loss_only_from_the_level_counter_ten(int counter, bool drone)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        BattleGame.SaveLevel(store, counter);
        var game = new BattleGame(store);
        GameStatics.Of(game.Runtime).lose = true;

        game.Host.PressKey(Key.R);
        game.Host.StepFrames(3);

        Assert.Equal(drone, game.Runtime.FindObjectOfType<DroneController>() is not null);
        Assert.Equal(!drone, GameStatics.Of(game.Runtime).lose);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(13, false)]
    [InlineData(14, true)]
    public void The_coins_go_once_fourteen_arrivals_are_counted_in_a_frame(int arriving, bool removed)
    {
        var game = new BattleGame();
        var burst = game.Runtime.Instantiate(BattleGame.Content.CoinBurst, Vector3.Zero, Quaternion.Identity);
        game.Host.StepFrames(1);
        var coins = burst.GetComponentInChildren<MoneyEffect>()!;
        var particles = coins.GetComponent<ParticleSystem>()!;
        var target = Camera.Main(game.Runtime)!.ScreenToWorld(game.Ui.coinIcon.Position);
        var placed = new Particle[arriving];
        for (var i = 0; i < arriving; i++) placed[i] = new Particle { Position = target, StartSize = 0.4f, RemainingLifetime = 5f, StartLifetime = 5f };
        particles.SetParticles(placed);

        coins.DelayMove();
        game.Host.StepFrames(1);

        Assert.Equal(removed, !coins.Exists());
        Assert.True(burst.Exists(), "the burst itself goes only when it credits");
    }
}
