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

    [Fact]
    public void A_claim_with_no_video_stops_the_wheel_and_only_the_decline_goes_on()
    {
        var game = RewardTests.Won();
        var before = game.Controller.coins;
        game.WaitForTheResultScreen();

        game.Click(ClaimButton(game, game.Ui.winPanel));
        game.WaitForTheDecline();
        Assert.Equal("LEVEL 1", game.Ui.levelText.Text);
        Assert.Equal(0, Requests(game, AdOperation.ShowRewardedVideo));

        game.Click(game.Ui.noThanksBtnWin);
        game.WaitForTheNextLevel();
        Assert.Equal(before + 100, game.Controller.coins);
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

        game.Host.StepUntil(() => !ads.CoversGame, 5 * Second);
        var bonus = game.Controller.bonus;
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
