namespace Mergefield.Game.Tests.Battle;

public class AdTests
{
    private const int Second = 60;

    private static int Units(BattleGame game, bool range) => game.Controller.greenList.Count(u => u.Range == range);

    private static UiButton ClaimButton(BattleGame game, PanelController screen) =>
        screen.panel.Transform.Find("claim")!.GameObject.GetComponent<UiButton>()!;

    private static int Requests(BattleGame game, AdOperation operation) => game.Ads.CountOf(operation);

    [Fact]
    public void The_service_starts_once_per_run_and_a_reload_keeps_the_first_manager_whose_rewards_reach_the_new_level()
    {
        var game = new BattleGame();
        var first = game.Runtime.FindObjectOfType<AdsManager>()!;
        Assert.Equal(
            [new AdCall(AdOperation.CheckIntegration), new AdCall(AdOperation.Initialize, BattleGame.AdKey), new AdCall(AdOperation.LoadInterstitial)],
            game.Ads.Calls);

        var oldController = game.Controller;
        game.Host.PressKey(Key.R);
        game.Host.StepFrames(2);

        Assert.NotSame(oldController, game.Controller);
        Assert.Equal(1, game.Runtime.Scenes.CountTagged(Tags.Ad));
        Assert.Same(first, game.Runtime.FindObjectOfType<AdsManager>());
        Assert.Same(first, game.Runtime.FindObjectOfType<Linker>()!.adsManager);
        Assert.Equal(3, game.Ads.Calls.Count);

        game.Ads.RewardedVideoAvailable = true;
        game.Controller.ShowAdSpawn(AdRewards.Melee);
        game.Ads.CompleteRewardedVideo();
        game.Host.StepFrames(2);
        Assert.Equal(3, Units(game, range: false));
    }

    [Theory]
    [InlineData(AdRewards.Melee, 2, 0)]
    [InlineData(AdRewards.Range, 0, 2)]
    public void A_watched_unit_advertisement_places_two_free_units_of_its_kind(string tag, int melee, int range)
    {
        var game = new BattleGame();
        var coins = game.Controller.coins;
        game.Ads.RewardedVideoAvailable = true;

        game.Controller.ShowAdSpawn(tag);
        Assert.Equal(new AdCall(AdOperation.ShowRewardedVideo, AdsManager.RewardedPlacement), game.Ads.Calls[^1]);
        game.Ads.CompleteRewardedVideo();
        game.Host.StepFrames(2);

        Assert.Equal(1 + melee, Units(game, range: false));
        Assert.Equal(1 + range, Units(game, range: true));
        Assert.Equal(coins, game.Controller.coins);
        Assert.True(game.Host.Log.Contains(AdsManager.RewardLogLine));
    }

    [Fact]
    public void The_unit_advertisement_button_of_a_broke_player_places_the_free_units()
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        store.SaveInt(SaveKeys.Level, 4);
        store.SaveDouble(SaveKeys.Coins, 0);
        var game = new BattleGame(store);
        game.Ads.RewardedVideoAvailable = true;
        Assert.True(game.Ui.adBtnRange.GameObject.ActiveInHierarchy);

        game.Click(game.Ui.adBtnRange);
        game.Ads.CompleteRewardedVideo();
        game.Host.StepFrames(2);

        Assert.Equal(3, Units(game, range: true));
    }

    [Fact]
    public void The_offers_advertisement_and_the_extra_reward_control_each_pay_three_times_both_prices()
    {
        var game = new BattleGame();
        var coins = game.Controller.coins;
        game.Ads.RewardedVideoAvailable = true;

        game.Controller.ShowAdSpawn(AdRewards.Bonus);
        game.Ads.CompleteRewardedVideo();
        Assert.Equal(coins + 600, game.Store.LoadDouble(SaveKeys.Coins, 0));

        game.Runtime.FindObjectOfType<AdsManager>()!.InvokeRewardExtra();
        Assert.Equal(coins + 1200, game.Controller.coins);
        Assert.Equal(1, Requests(game, AdOperation.ShowRewardedVideo));
    }

    [Fact]
    public void A_request_while_no_video_is_available_changes_nothing_and_a_later_reward_repeats_the_pending_action()
    {
        var game = new BattleGame();
        game.Ads.RewardedVideoAvailable = true;
        game.Controller.ShowAdSpawn(AdRewards.Melee);
        game.Ads.CompleteRewardedVideo();

        game.Ads.RewardedVideoAvailable = false;
        game.Controller.ShowAdSpawn(AdRewards.Range);
        var manager = game.Runtime.FindObjectOfType<AdsManager>()!;
        Assert.Equal(AdRewards.Melee, manager.PendingTag);
        Assert.Equal(1, Requests(game, AdOperation.ShowRewardedVideo));

        game.Ads.RaiseRewardEarned(new AdPlacement(AdsManager.RewardedPlacement, "reward", 1));
        game.Host.StepFrames(2);
        Assert.Equal(5, Units(game, range: false));
        Assert.Equal(1, Units(game, range: true));
        Assert.Equal(AdRewards.Melee, manager.PendingTag);
    }

    /// <summary>Only the exact tags act; the line is written whatever the tag.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("roulette")]
    [InlineData("MeleeUnit ")]
    public void A_reward_with_no_known_pending_tag_only_writes_the_log_line(string? tag)
    {
        var game = new BattleGame();
        game.Ads.RewardedVideoAvailable = true;
        if (tag is not null) game.Runtime.FindObjectOfType<AdsManager>()!.ShowRewardedVideo(tag);
        var coins = game.Controller.coins;

        game.Ads.RaiseRewardEarned(new AdPlacement(AdsManager.RewardedPlacement, "reward", 1));
        game.Host.StepFrames(2);

        Assert.True(game.Host.Log.Contains(AdsManager.RewardLogLine));
        Assert.Equal(2, game.Controller.greenList.Count);
        Assert.Equal(coins, game.Controller.coins);
        Assert.Null(game.Runtime.FindObjectOfType<MoneyController>());
    }

    [Fact]
    public void A_watched_claim_pays_the_multiplied_reward_in_the_next_level_and_a_second_tap_asks_nothing()
    {
        var game = RewardTests.Won();
        var before = game.Controller.coins;
        game.Ads.RewardedVideoAvailable = true;
        game.WaitForTheResultScreen();

        game.Click(ClaimButton(game, game.Ui.winPanel));
        game.Click(ClaimButton(game, game.Ui.winPanel));
        Assert.Equal(1, Requests(game, AdOperation.ShowRewardedVideo));
        var bonus = game.Controller.bonus;
        Assert.True(bonus >= 2 * 125, $"The bonus {bonus} is not a multiple of the raised reward.");

        game.Ads.CompleteRewardedVideo();
        game.WaitForTheNextLevel();

        Assert.Equal("LEVEL 2", game.Ui.levelText.Text);
        Assert.Equal(before + bonus, game.Controller.coins);
        Assert.Equal(before + bonus, game.Store.LoadDouble(SaveKeys.Coins, 0));
    }

    /// <summary>No video loaded yet, or advertisements switched off: the wheel stays stopped, a notice says why, and the decline is there at once.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_claim_with_no_video_stops_the_wheel_says_so_and_offers_the_decline_at_once(bool adsOff)
    {
        var game = adsOff ? RewardTests.Won(new RuntimeServices { AdKey = BattleGame.ParsedAdKey }) : RewardTests.Won();
        var before = game.Controller.coins;
        game.WaitForTheResultScreen();
        var wheel = game.Ui.winPanel.GameObject.GetComponentInChildren<RotatingWheel>()!;
        Assert.False(game.Ui.noThanksBtnWin.Interactable);

        game.Click(ClaimButton(game, game.Ui.winPanel));
        Assert.False(wheel.Rotating);
        Assert.True(game.Ui.notice.IsShown);
        Assert.Equal((UiManager.NoVideo, UiManager.TakeTheReward), (game.Ui.notice.title.Text, game.Ui.notice.line.Text));
        Assert.True(game.Ui.noThanksBtnWin.IsInteractable);
        Assert.Equal(1f, game.Ui.noThanksWinBtnText.Alpha);
        Assert.Equal("LEVEL 1", game.Ui.levelText.Text);
        if (!adsOff) Assert.Equal(0, Requests(game, AdOperation.ShowRewardedVideo));

        // The decline's own paced fade, still to come, leaves it whole and usable.
        game.Host.StepFrames(4 * Second);
        Assert.Equal(1f, game.Ui.noThanksWinBtnText.Alpha);
        Assert.False(game.Ui.notice.IsShown);
        game.Host.PressKey(Key.Space);
        game.WaitForTheNextLevel();
        Assert.Equal(before + 100, game.Controller.coins);
    }

    [Fact]
    public void Enter_claims_the_wheel_and_the_video_is_asked_for_with_the_mark_and_the_amount_it_pays()
    {
        var game = RewardTests.Won();
        var before = game.Controller.coins;
        game.Ads.RewardedVideoAvailable = true;
        game.WaitForTheResultScreen();
        game.Host.StepFrames(7);

        game.Host.PressKey(Key.Enter);
        Assert.Equal(1, Requests(game, AdOperation.ShowRewardedVideo));
        var bonus = game.Controller.bonus;
        var mark = (int)(bonus / game.Controller.WinReward);
        Assert.InRange(mark, 2, 5);
        Assert.Equal($"YOUR REWARD: x{mark} = {UiManager.CoinTag}{GameController.FormatMoney(bonus)}", game.Ads.LastReward);
        Assert.Equal(UiManager.CoinTag + GameController.FormatMoney(bonus), game.Ui.coinBonusWinText.Text);

        game.Ads.CompleteRewardedVideo();
        game.WaitForTheNextLevel();
        Assert.Equal(before + bonus, game.Controller.coins);
    }

    [Theory]
    [InlineData(AdRewards.Melee, "YOUR REWARD: 2 MELEE UNITS")]
    [InlineData(AdRewards.Range, "YOUR REWARD: 2 RANGED UNITS")]
    [InlineData(AdRewards.Bonus, "YOUR REWARD: <sprite=0> 600")]
    public void Every_other_video_is_asked_for_with_what_it_pays(string tag, string note)
    {
        var game = new BattleGame();
        game.Ads.RewardedVideoAvailable = true;

        game.Controller.ShowAdSpawn(tag);

        Assert.Equal(note, game.Ads.LastReward);
    }

    /// <summary>A player past the tutorial with a video loaded and the coins given: below a price, that purchase shows its video form.</summary>
    internal static BattleGame Broke(double coins)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        BattleGame.SaveLevel(store, 39);
        store.SaveDouble(SaveKeys.Coins, coins);
        var game = new BattleGame(store);
        game.Ads.RewardedVideoAvailable = true;
        return game;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_purchase_the_purse_cannot_pay_keeps_its_price_in_sight_greyed_with_the_video_offer_beside_it(bool range)
    {
        var game = Broke(50);
        game.Host.StepFrames(2);
        var (coins, video, price, shown) = range
            ? (game.Ui.standardBtnRange, game.Ui.adBtnRange, game.Ui.shortTextRange, game.Ui.standardTextRange)
            : (game.Ui.standardBtnMelee, game.Ui.adBtnMelee, game.Ui.shortTextMelee, game.Ui.standardTextMelee);
        var card = price.Transform.Parent!.GameObject.GetComponent<UiButton>()!;

        Assert.False(coins.GameObject.ActiveSelf);
        Assert.True(video.GameObject.ActiveInHierarchy && card.GameObject.ActiveInHierarchy);
        Assert.Equal(shown.Text, price.Text);
        Assert.Contains(game.Host.DrawList.Items.ToArray(), i => i.Kind == DrawKind.Text && i.Text == price.Text);
        Assert.Equal(ButtonLook.Disabled, card.Look);
        // Two controls side by side: the greyed price buys nothing and plays nothing, the offer plays the video.
        Assert.False(ScreenPoints.Covers(video, game.Host.ScreenPointOf(card)));
        game.Click(card);
        Assert.Equal(0, Requests(game, AdOperation.ShowRewardedVideo));
        Assert.Equal(50, game.Controller.coins);
        game.Click(video);
        Assert.Equal(1, Requests(game, AdOperation.ShowRewardedVideo));

        game.Controller.coins = 10_000;
        game.Controller.CheckAvailableBtn();
        game.Host.StepFrames(1);
        Assert.True(coins.GameObject.ActiveSelf);
        Assert.False(card.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_quick_second_tap_on_the_video_form_that_just_replaced_the_coin_button_starts_nothing_a_later_one_does()
    {
        var game = Broke(100);
        game.Click(game.Ui.standardBtnMelee);
        Assert.True(game.Ui.adBtnMelee.GameObject.ActiveSelf);

        game.Click(game.Ui.adBtnMelee);
        Assert.Equal(0, Requests(game, AdOperation.ShowRewardedVideo));
        Assert.True(game.Ui.adBtnMelee.GetComponent<FadeGroup>()!.Alpha < 1f);

        game.Host.StepFrames((int)(AdFormHold.HoldSeconds * Second));
        Assert.Equal(1f, game.Ui.adBtnMelee.GetComponent<FadeGroup>()!.Alpha);
        game.Click(game.Ui.adBtnMelee);
        Assert.Equal(1, Requests(game, AdOperation.ShowRewardedVideo));
    }

    [Fact]
    public void A_video_button_tapped_with_no_video_to_show_says_so()
    {
        var game = Broke(0);
        game.Ads.RewardedVideoAvailable = false;

        game.Click(game.Ui.adBtnRange);

        Assert.Equal((UiManager.NoVideo, UiManager.OffOrLoading), (game.Ui.notice.title.Text, game.Ui.notice.line.Text));
        game.Host.StepFrames((int)(ShortNotice.ShowSeconds * Second) + 1);
        Assert.False(game.Ui.notice.IsShown);
    }

    [Fact]
    public void The_drones_reward_turns_the_video_forms_it_pays_for_back_into_coin_buttons()
    {
        var game = Broke(0);
        Assert.True(game.Ui.adBtnMelee.GameObject.ActiveSelf && game.Ui.adBtnRange.GameObject.ActiveSelf);
        game.Ui.ShowRewardPanel();
        game.WaitUntilShown(game.Ui.rewardPanel);

        game.Click(game.Ui.rewardPanel.panel.Transform.Find("watch")!.GameObject.GetComponent<UiButton>()!);
        game.Ads.CompleteRewardedVideo();

        Assert.Equal(600, game.Controller.coins);
        Assert.True(game.Ui.standardBtnMelee.IsInteractable && game.Ui.standardBtnRange.IsInteractable);
        Assert.False(game.Ui.adBtnMelee.GameObject.ActiveSelf || game.Ui.adBtnRange.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_shown_interstitial_asks_for_the_next_one_twice_and_a_failed_load_is_never_retried()
    {
        var game = RewardTests.Won();
        game.WaitForTheDecline();
        game.Ads.RaiseInterstitialLoaded();

        game.Click(game.Ui.noThanksBtnWin);
        Assert.Equal(new AdCall(AdOperation.ShowInterstitial, AdsManager.InterstitialPlacement), game.Ads.Calls.Last(c => c.Operation == AdOperation.ShowInterstitial));
        game.Ads.CompleteInterstitial();
        Assert.Equal(3, Requests(game, AdOperation.LoadInterstitial));

        game.Ads.RaiseInterstitialLoadFailed(new AdError(2, "no fill"));
        game.Host.StepFrames(3 * Second);
        game.Host.PressKey(Key.R);
        game.Host.StepFrames(Second);
        Assert.Equal(3, Requests(game, AdOperation.LoadInterstitial));
    }

    [Theory]
    [InlineData(5, false, 0)]
    [InlineData(6, false, 1)]
    [InlineData(6, true, 0)]
    public void The_interstitial_control_asks_from_the_level_counter_six_when_one_is_ready(int level, bool unready, int shown)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        store.SaveInt(SaveKeys.Level, level);
        var game = new BattleGame(store);
        game.Ads.InterstitialReady = !unready;

        game.Controller.CallInter();

        Assert.Equal(shown, Requests(game, AdOperation.ShowInterstitial));
    }

    [Fact]
    public void On_the_local_network_a_claim_plays_over_the_stilled_game_pays_after_its_end_and_the_key_is_never_logged()
    {
        var networkLog = new MemoryLogSink();
        var store = new MemorySaveStore(networkLog);
        var settings = new LocalAdSettings { VideoSeconds = 2f, LoadSeconds = 0.2f, InterstitialIntervalSeconds = 0f };
        var ads = new LocalAdNetwork(settings, new HouseAds(() => BattleGame.Content, store), networkLog);
        var game = new BattleGame(store, services: new RuntimeServices { Ads = ads, AdKey = BattleGame.ParsedAdKey });
        game.Click(game.Ui.standardBtnMelee);
        game.Click(game.Ui.standardBtnMelee);
        game.FightToTheEnd();
        var before = game.Controller.coins;
        game.WaitForTheResultScreen();

        game.Click(ClaimButton(game, game.Ui.winPanel));
        Assert.True(ads.ShowingRewarded);
        var wheelTurn = game.Ui.arrowWin!.Rotation;
        game.Host.StepFrames(Second);
        Assert.Equal(wheelTurn, game.Ui.arrowWin.Rotation);
        Assert.Contains(game.Host.DrawList.Items.ToArray(), i => i.Text == "MEET THE MILITIA");
        // Under the video, the mark the arrow stopped on and the amount it pays.
        var bonus = game.Controller.bonus;
        var mark = (int)(bonus / game.Controller.WinReward);
        Assert.Contains(game.Host.DrawList.Items.ToArray(), i => i.Text == $"YOUR REWARD: x{mark} = {UiManager.CoinTag}{GameController.FormatMoney(bonus)}");

        game.Host.StepUntil(() => !ads.CoversGame, 5 * Second);
        game.WaitForTheNextLevel();

        Assert.Equal("LEVEL 2", game.Ui.levelText.Text);
        Assert.Equal(before + bonus, game.Controller.coins);
        Assert.DoesNotContain(game.Host.Log.Lines.Concat(networkLog.Lines), l => l.Message.Contains(BattleGame.AdKey, StringComparison.Ordinal));
    }

    /// <summary>
    /// The first level is won, the fortieth lost. The scripted service stays ready after a show, so
    /// from the counter 6 on both requests of the decline are seen.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void The_decline_asks_for_an_interstitial_and_from_the_level_counter_six_asks_again(bool lost, int requests)
    {
        var game = lost ? RewardTests.Lost() : RewardTests.Won();
        game.WaitForTheDecline();
        game.Ads.InterstitialReady = true;

        game.Click(lost ? game.Ui.noThanksBtnLose : game.Ui.noThanksBtnWin);

        Assert.Equal(requests, Requests(game, AdOperation.ShowInterstitial));
    }

    [Fact]
    public void The_applications_pause_and_resume_reach_the_service()
    {
        var game = new BattleGame();

        game.Runtime.SetApplicationPaused(true);
        game.Runtime.SetApplicationPaused(false);

        Assert.Equal([AdOperation.Pause, AdOperation.Resume], game.Ads.Calls.Skip(3).Select(c => c.Operation));
    }
}
