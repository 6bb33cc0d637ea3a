using System.Globalization;

namespace Mergefield.Game.Tests.Battle;

/// <summary>
/// The far end of the climb, where purses, prices and rewards pass the largest double: every amount
/// stays at the ceiling, saves and reads back as itself, and shows in a form that fits its label.
/// </summary>
public class FarEndTests
{
    private const double Ceiling = Money.Ceiling;
    private const int Kill = 1_000_000_000;
    private static readonly NumberFormatInfo Point = CultureInfo.InvariantCulture.NumberFormat;

    private static readonly string[] SavedAmounts =
        [SaveKeys.Coins, SaveKeys.PriceMelee, SaveKeys.PriceRange, SaveKeys.WinCoins, SaveKeys.LoseCoins, OwnKeys.CoinsEarned, OwnKeys.CoinsPaid];

    private static MemorySaveStore AtTheCeiling(int level)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        BattleGame.SaveLevel(store, level);
        foreach (var key in new[] { SaveKeys.Coins, SaveKeys.PriceMelee, SaveKeys.PriceRange, SaveKeys.WinCoins, SaveKeys.LoseCoins })
            store.SaveDouble(key, Ceiling);
        return store;
    }

    /// <summary>No saved amount is infinite or not a number, and every amount label shows at most eight characters.</summary>
    private static void AssertAllFinishedAndShort(BattleGame game, string when)
    {
        foreach (var key in SavedAmounts)
        {
            var saved = game.Store.LoadDouble(key, 0);
            Assert.True(double.IsFinite(saved), $"{when}: {key} is saved as {saved}");
        }
        var ui = game.Ui;
        foreach (var label in new[] { ui.coinsText, ui.standardTextMelee, ui.standardTextRange, ui.coinWinText, ui.coinBonusWinText, ui.coinLoseText, ui.coinBonusLoseText, ui.countRewardText, ui.recycleBin.refundText })
        {
            var shown = label.Text.StartsWith(UiManager.CoinTag, StringComparison.Ordinal) ? label.Text[UiManager.CoinTag.Length..] : label.Text.TrimStart('+');
            Assert.True(shown.Length <= MoneyFormat.MaxLength && !shown.Contains('\u221E', StringComparison.Ordinal), $"{when}: a label shows \"{label.Text}\"");
        }
    }

    private static UiButton Claim(PanelController screen) => screen.panel.Transform.Find("claim")!.GameObject.GetComponent<UiButton>()!;

    /// <summary>Claims the wheel's reward with a watched video; the coins land in the next level.</summary>
    private static void ClaimTheWheel(BattleGame game)
    {
        game.WaitForTheResultScreen();
        game.Ads.RewardedVideoAvailable = true;
        game.Click(Claim(game.Controller.win ? game.Ui.winPanel : game.Ui.losePanel));
        game.Ads.CompleteRewardedVideo();
    }

    private static void WinAtOnce(BattleGame game)
    {
        game.Click(game.FightButton);
        foreach (var enemy in game.Controller.enemyList.ToList()) enemy.Damage(Kill);
        game.Host.StepUntil(() => game.Controller.win, 60);
        Assert.True(game.Controller.win);
    }

    [Fact]
    public void A_save_at_the_ceiling_reads_back_whole_and_a_bonus_win_its_claim_a_purchase_and_a_recycle_stay_there()
    {
        // The counter 4 is the fifth level, whose reward is five times the plain one; the win reward
        // is one step short of the ceiling.
        var store = AtTheCeiling(4);
        store.SaveDouble(SaveKeys.WinCoins, 1.5e308);
        var game = new BattleGame(store);
        var c = game.Controller;
        Assert.Empty(GameStatics.Of(game.Runtime).saveMends);
        Assert.Equal([Ceiling, Ceiling, Ceiling, Ceiling], new[] { c.coins, c.currentCallPriceMelee, c.currentCallPriceRange, c.loseCoins });
        Assert.Equal("1.7e308", game.Ui.coinsText.Text);
        Assert.Equal("<sprite=0> 1.7e308", game.Ui.standardTextMelee.Text);

        // A purse at the ceiling buys one unit at the ceiling, and the price stays there.
        game.Click(game.Ui.standardBtnMelee);
        Assert.Equal(0, c.coins);
        Assert.Equal(Ceiling, game.Store.LoadDouble(SaveKeys.PriceMelee, 0));
        AssertAllFinishedAndShort(game, "after the purchase");

        WinAtOnce(game);
        Assert.Equal(Ceiling, c.WinReward);
        Assert.Equal(Ceiling, game.Store.LoadDouble(SaveKeys.WinCoins, 0));
        Assert.Equal(Ceiling, game.Store.LoadDouble(SaveKeys.LoseCoins, 0));
        game.WaitForTheResultScreen();
        Assert.Equal("<sprite=0> 1.7e308", game.Ui.coinWinText.Text);
        ClaimTheWheel(game);
        Assert.Equal(Ceiling, c.bonus);
        game.WaitForTheNextLevel();
        Assert.Equal(Ceiling, game.Controller.coins);
        AssertAllFinishedAndShort(game, "after the claim");

        // Two free units, then one in the bin: half the ceiling onto a purse at the ceiling.
        game.Ads.RewardedVideoAvailable = true;
        game.Controller.ShowAdSpawn(AdRewards.Melee);
        game.Ads.CompleteRewardedVideo();
        game.Host.StepFrames(2);
        Assert.True(game.Controller.Recycle(game.Controller.greenList[^1]));
        Assert.Equal(Ceiling, game.Store.LoadDouble(SaveKeys.Coins, 0));

        var again = game.Restart();
        Assert.Empty(GameStatics.Of(again.Runtime).saveMends);
        Assert.Equal(Ceiling, again.Controller.coins);
        AssertAllFinishedAndShort(again, "after a restart");
    }

    [Fact]
    public void A_loss_at_the_ceiling_its_claim_and_the_drone_offer_of_two_prices_at_the_ceiling_stay_there()
    {
        var store = AtTheCeiling(39);
        BattleGame.SaveEnemyWorth(store, 39, 1_000);
        var game = new BattleGame(store);
        game.FightToTheEnd();
        var lost = game.Controller;
        Assert.True(lost.lose);
        ClaimTheWheel(game);
        Assert.Equal(Ceiling, lost.bonus);
        game.Host.StepUntil(() => game.Controller != lost, 600);

        game.Host.StepFrames(3);
        var drone = game.Runtime.FindObjectOfType<DroneController>()!;
        game.Host.StepFrames(60);
        game.Host.PressAt(drone.Transform.Position);
        game.Host.Release();
        game.WaitUntilShown(game.Ui.rewardPanel);
        Assert.Equal("+1.7e308", game.Ui.countRewardText.Text);
        game.Controller.ShowReward();
        game.Host.StepUntil(() => game.Runtime.FindObjectOfType<MoneyController>() is null, 600);
        Assert.Equal(Ceiling, game.Controller.coins);
        Assert.Equal(Ceiling, game.Store.LoadDouble(SaveKeys.Coins, 0));
        Assert.Equal(Ceiling, game.Store.LoadDouble(OwnKeys.CoinsEarned, 0));
        AssertAllFinishedAndShort(game, "after the drone's reward");
    }

    /// <summary>
    /// Ten thousand levels of the economy, stepped by the same growth, credits and multiples the
    /// scene uses: every level won but every seventh (lost, then the drone's offer taken), the
    /// wheel's best mark claimed, one unit recycled, and up to the given number of units bought.
    /// The hoarder's purse reaches the ceiling first, the buyer's prices do.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    public void Through_level_ten_thousand_no_amount_is_infinite_and_every_one_fits_its_label(int purchasesALevel)
    {
        var game = new BattleGame();
        var c = game.Controller;
        var store = game.Store;
        var best = BattleGame.Content.Hud.WheelMarks.Max(m => m.Multiplier);
        void Shown(double amount, int level, string what)
        {
            Assert.True(double.IsFinite(amount) && amount >= 0, $"level {level + 1}: {what} is {amount}");
            var text = MoneyFormat.Format(amount, Point);
            Assert.True(text.Length <= MoneyFormat.MaxLength, $"level {level + 1}: {what} shows as \"{text}\"");
        }
        void Credit(double amount)
        {
            c.coins = Money.Add(c.coins, amount);
            PlayRecords.Earned(store, amount);
        }

        for (var level = 0; level < 10_000; level++)
        {
            for (var bought = 0; bought < purchasesALevel; bought++)
            {
                var range = c.currentCallPriceRange < c.currentCallPriceMelee;
                var price = range ? c.currentCallPriceRange : c.currentCallPriceMelee;
                if (c.coins < price) break;
                PlayRecords.Bought(store, price);
                c.coins -= price;
                if (range) c.currentCallPriceRange = Money.Grow(price, Money.PriceGrowth);
                else c.currentCallPriceMelee = Money.Grow(price, Money.PriceGrowth);
            }
            Credit(c.RecycleRefund(range: false));
            Shown(c.RecycleRefund(range: true), level, "the bin's refund");
            Shown(c.coins, level, "the purse");
            Shown(c.currentCallPriceMelee, level, "the melee price");
            Shown(c.currentCallPriceRange, level, "the ranged price");

            if (level % 7 == 6)
            {
                Shown(Money.Times(c.loseCoins, best), level, "the lose reward on the wheel");
                Credit(Money.Times(c.loseCoins, best));
                Shown(c.ExtraReward, level, "the drone's offer");
                Credit(c.ExtraReward);
                continue;
            }
            var reward = (level + 1) % GameController.BonusLevelFactor == 0 ? Money.Times(c.winCoins, GameController.BonusLevelFactor) : c.winCoins;
            Shown(reward, level, "the win reward");
            Shown(Money.Times(reward, best), level, "the win reward on the wheel");
            Credit(Money.Times(reward, best));
            c.winCoins = Money.Grow(c.winCoins, Money.WinRewardGrowth);
            c.loseCoins = Money.Grow(c.loseCoins, Money.LoseRewardGrowth);
            Shown(c.winCoins, level, "the next win reward");
            Shown(c.loseCoins, level, "the next lose reward");
        }
        Shown(store.LoadDouble(OwnKeys.CoinsEarned, 0), 10_000, "the coins earned");
        Shown(store.LoadDouble(OwnKeys.CoinsPaid, 0), 10_000, "the coins paid");
        Assert.Equal(Ceiling, c.winCoins);
        Assert.Equal(Ceiling, c.coins);
    }
}
