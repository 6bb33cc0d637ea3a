namespace Mergefield.Game.Tests.Battle;

/// <summary>
/// A decided level's reward is kept in the save with the result itself, as coins owed, until its
/// coins land: a quit, a crash or a restart anywhere on the way pays it at the next start with the
/// same flight, and never pays it twice.
/// </summary>
public class OwedRewardTests
{
    private const int Second = 60;

    /// <summary>Where on the reward's way the game goes (quit, killed or closed alike: a new session on the save).</summary>
    public enum Moment
    {
        OnTheResultScreen,
        AfterDecliningBeforeTheReload,
        AfterClaimingBeforeTheReload,
        DuringTheCoinFlight,
        AfterTheCoinsLanded,
    }

    /// <summary>Plays until no reward's coins are in the air any more.</summary>
    private static void LandTheCoins(BattleGame game) =>
        game.Host.StepUntil(() => game.Runtime.FindObjectOfType<MoneyController>() is null, 10 * Second);

    /// <summary>Takes the reward of the shown result: declined, or claimed with the arrow on the mark named.</summary>
    private static void Collect(BattleGame game, string? mark)
    {
        game.WaitForTheResultScreen();
        if (mark is null)
        {
            game.WaitForTheDecline();
            game.Click(game.Controller.win ? game.Ui.noThanksBtnWin : game.Ui.noThanksBtnLose);
            return;
        }
        game.Ads.RewardedVideoAvailable = true;
        RewardTests.PointArrowAt(game, game.Controller.win ? game.Ui.arrowWin! : game.Ui.arrowLose!, mark);
        game.Ads.CompleteRewardedVideo();
        game.Host.StepFrames(1);
    }

    // A won level 1 pays 100 declined and 3 x 125 claimed on the mark of three; the lost level 40 pays 50, or 2 x 50.
    [Theory]
    [InlineData(true, Moment.OnTheResultScreen, 100)]
    [InlineData(true, Moment.AfterDecliningBeforeTheReload, 100)]
    [InlineData(true, Moment.AfterClaimingBeforeTheReload, 375)]
    [InlineData(true, Moment.DuringTheCoinFlight, 100)]
    [InlineData(true, Moment.AfterTheCoinsLanded, 100)]
    [InlineData(false, Moment.OnTheResultScreen, 50)]
    [InlineData(false, Moment.AfterDecliningBeforeTheReload, 50)]
    [InlineData(false, Moment.AfterClaimingBeforeTheReload, 100)]
    [InlineData(false, Moment.DuringTheCoinFlight, 50)]
    [InlineData(false, Moment.AfterTheCoinsLanded, 50)]
    public void A_reward_left_anywhere_on_its_way_lands_once_at_the_next_start(bool won, Moment moment, double reward)
    {
        var game = won ? RewardTests.Won() : RewardTests.Lost();
        var before = game.Controller.coins;
        var level = game.Controller.currentLevel;
        switch (moment)
        {
            case Moment.OnTheResultScreen:
                game.WaitForTheResultScreen();
                game.Host.StepFrames(Second);
                break;
            case Moment.AfterDecliningBeforeTheReload:
            case Moment.AfterClaimingBeforeTheReload:
                Collect(game, moment == Moment.AfterClaimingBeforeTheReload ? won ? "3" : "2" : null);
                break;
            case Moment.DuringTheCoinFlight:
                Collect(game, null);
                var screen = game.Controller;
                game.Host.StepUntil(() => game.Controller != screen, Second);
                game.Host.StepFrames(Second / 2);
                Assert.NotNull(game.Runtime.FindObjectOfType<MoneyController>());
                break;
            case Moment.AfterTheCoinsLanded:
                Collect(game, null);
                game.WaitForTheNextLevel();
                Assert.Equal(before + reward, game.Controller.coins);
                break;
        }

        var again = game.Restart();
        Assert.Equal(level, again.Controller.currentLevel);
        // The coins owed fly in as a collected reward's do, and count once they are at the counter.
        if (moment != Moment.AfterTheCoinsLanded)
        {
            Assert.NotNull(again.Runtime.FindObjectOfType<MoneyController>());
            Assert.Equal(before, again.Controller.coins);
        }
        LandTheCoins(again);
        Assert.Equal(before + reward, again.Controller.coins);
        Assert.Equal(before + reward, again.Store.LoadDouble(SaveKeys.Coins, 0));

        var third = again.Restart();
        third.Host.StepFrames(5 * Second);
        Assert.Null(third.Runtime.FindObjectOfType<MoneyController>());
        Assert.Equal(before + reward, third.Controller.coins);
    }

    [Theory]
    [InlineData(true, 100)]
    [InlineData(false, 50)]
    public void A_restart_on_the_result_screen_pays_the_plain_reward_with_its_flight(bool won, double reward)
    {
        var game = won ? RewardTests.Won() : RewardTests.Lost();
        var before = game.Controller.coins;
        game.WaitForTheResultScreen();

        game.Host.PressKey(Key.R);
        game.Host.StepFrames(2);
        Assert.NotNull(game.Runtime.FindObjectOfType<MoneyController>());
        LandTheCoins(game);

        Assert.Equal(before + reward, game.Controller.coins);
        game.Host.StepFrames(5 * Second);
        Assert.Equal(before + reward, game.Controller.coins);
    }

    [Fact]
    public void Restarts_during_the_coin_flight_pay_its_coins_once()
    {
        var game = RewardTests.Won();
        var before = game.Controller.coins;
        Collect(game, null);
        var screen = game.Controller;
        game.Host.StepUntil(() => game.Controller != screen, Second);

        for (var r = 0; r < 3; r++)
        {
            game.Host.StepFrames(20);
            game.Host.PressKey(Key.R);
        }
        LandTheCoins(game);
        game.Host.StepFrames(3 * Second);

        Assert.Equal(before + 100, game.Controller.coins);
        Assert.Equal(before + 100, game.Store.LoadDouble(SaveKeys.Coins, 0));
    }

    [Fact]
    public void A_kill_after_any_commit_from_the_fight_to_the_landing_leaves_the_reward_to_land_once()
    {
        var store = new CommitLogStore();
        BattleGame.SkipTutorial(store);
        var game = new BattleGame(store);
        var before = game.Controller.coins;
        var first = store.CommitCount;
        game.Click(game.Ui.standardBtnMelee);
        game.Click(game.Ui.standardBtnMelee);
        var spent = before - game.Controller.coins;
        game.FightToTheEnd();
        Collect(game, "3");
        game.WaitForTheNextLevel();
        Assert.Equal(before - spent + 375, game.Controller.coins);

        var claimed = false;
        for (var commit = first + 1; commit <= store.CommitCount; commit++)
        {
            var won = store.AfterCommit(commit).LoadInt(SaveKeys.Level, 0) == 1;
            // The claim's commit is the one after the result that writes what is owed, and nothing of the army.
            claimed |= won && store.Commits[commit - 1].SetEquals([SaveKeys.OwedCoins]);
            var again = new BattleGame(store.AfterCommit(commit));
            LandTheCoins(again);
            var expected = !won ? 0 : claimed ? 375 : 100;
            Assert.True(Purse(again, before) == expected, $"after commit {commit} of {store.CommitCount} ({string.Join(", ", store.Commits[commit - 1])}): {Purse(again, before)} coins beyond the purchases, not {expected}");
        }
        Assert.True(claimed, "the claim reached the file in a commit of its own");
    }

    /// <summary>The coins a save holds beyond the start, once the melee purchases its price tells of are paid back.</summary>
    private static double Purse(BattleGame game, double start)
    {
        var (paid, price) = (0.0, 100.0);
        while (price < game.Controller.currentCallPriceMelee)
        {
            paid += price;
            price = Money.Grow(price, Money.PriceGrowth);
        }
        return game.Controller.coins - (start - paid);
    }
}
