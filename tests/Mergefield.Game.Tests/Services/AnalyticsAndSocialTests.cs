using Mergefield.Game.Tests.Battle;

namespace Mergefield.Game.Tests.Services;

/// <summary>The level reports and the social start-up, in the real battle scene played level after level.</summary>
public sealed class AnalyticsAndSocialTests
{
    private const int Second = 60;

    private readonly ScriptedAnalytics _analytics = new();
    private readonly ScriptedSocialService _social = new();

    private BattleGame Start(int levelCounter, bool strong)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        BattleGame.SaveLevel(store, levelCounter);
        // The strong army beats what the level sets against it; the starting units lose to it.
        BattleGame.SaveEnemyWorth(store, levelCounter, 100);
        if (strong)
        {
            store.SaveIntList(SaveKeys.BotMelee, [8, 8, 8, 8, 8]);
            store.SaveVectorList(SaveKeys.MeleePos, BattleGame.CellPositions(0, 1, 2, 3, 4));
        }
        return new BattleGame(store, services: new RuntimeServices { Analytics = _analytics, Social = _social });
    }

    /// <summary>Fights, declines the wheel once it lets the player, and plays into the reloaded level.</summary>
    private static void PlayAndCollect(BattleGame game)
    {
        game.FightToTheEnd();
        var decline = game.Controller.win ? game.Ui.noThanksBtnWin : game.Ui.noThanksBtnLose;
        game.Host.StepUntil(() => decline.Interactable, 6 * Second);
        game.Click(decline);
        game.Host.StepFrames(2 * Second);
    }

    [Theory]
    [InlineData(4, true, "win", 6)]      // winning level 5 moves on to level 6
    [InlineData(0, true, "win", 2)]
    [InlineData(39, false, "lose", 40)]  // a lost level is played again under its own number
    public void A_level_reports_its_start_its_result_and_the_next_start_each_sent_at_once(int counter, bool strong, string result, int next)
    {
        var game = Start(counter, strong);
        PlayAndCollect(game);

        Assert.Equal([
                $"level_start(level_number={counter + 1})",
                $"level_finish(level_number={counter + 1}, result={result})",
                $"level_start(level_number={next})",
            ],
            _analytics.Events.Select(e => e.ToString()));
        Assert.Equal(0, _analytics.UnsentCount);
        Assert.Equal(3, _analytics.SendRequests);
        Assert.Equal(["LevelStart", "LevelFinish " + result, "LevelStart"],
            game.Host.Log.Lines.Select(l => l.Message).Where(m => m.StartsWith("Level", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_social_service_starts_once_and_every_later_level_reports_an_activation_to_the_one_surviving_manager()
    {
        var game = Start(0, strong: true);
        Assert.Equal(1, _social.InitializeCalls);
        Assert.Equal(0, _social.ActivationReports);

        _social.CompleteInitialization(succeeded: true);
        Assert.Equal(1, _social.ActivationReports);
        PlayAndCollect(game);
        PlayAndCollect(game);

        Assert.Equal(3, game.Controller.currentLevel + 1);
        Assert.Equal(1, _social.InitializeCalls);
        Assert.Equal(3, _social.ActivationReports);
        Assert.Single(game.Runtime.Scenes.Kept.RootObjects, o => o.Exists() && o.GetComponent<FBManager>() is not null);
    }

    [Fact]
    public void A_failed_start_up_leaves_one_log_line_and_is_not_retried_while_the_game_plays_on()
    {
        var game = Start(0, strong: true);
        _social.CompleteInitialization(succeeded: false);
        PlayAndCollect(game);

        Assert.Equal(2, game.Controller.currentLevel + 1);
        Assert.Equal(1, _social.InitializeCalls);
        Assert.Equal(0, _social.ActivationReports);
        Assert.Single(game.Host.Log.Lines, l => l.Message.Contains("social service", StringComparison.Ordinal));
    }

    [Fact]
    public void While_the_social_service_covers_the_game_delayed_calls_and_tweens_stand_still()
    {
        var game = Start(0, strong: true);
        _social.CompleteInitialization(succeeded: true);
        game.FightToTheEnd();
        var panel = game.Ui.winPanel.GameObject;

        _social.SetGameShown(false);
        game.Host.StepFrames(3 * Second);
        Assert.False(panel.ActiveSelf);   // opens one second after the result, in game time

        _social.SetGameShown(true);
        game.Host.StepUntil(() => panel.ActiveSelf, Second + 2);
        game.Host.StepFrames(10);
        var content = game.Ui.winPanel.panel.Transform;
        var halfway = content.LocalScale;
        Assert.InRange(halfway.X, 0.1f, 0.9f);

        _social.SetGameShown(false);
        game.Host.StepFrames(2 * Second);
        Assert.Equal(halfway, content.LocalScale);

        _social.SetGameShown(true);
        game.Host.StepFrames(Second);
        Assert.Equal(Vector3.One, content.LocalScale);
    }
}
