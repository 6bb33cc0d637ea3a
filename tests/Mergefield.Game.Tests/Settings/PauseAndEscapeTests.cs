using Mergefield.Game.Tests.Battle;

namespace Mergefield.Game.Tests.Settings;

public class PauseAndEscapeTests
{
    private static PauseMenu Pause(BattleGame game) => game.Runtime.FindObjectOfType<PauseMenu>()!;

    private static void Press(BattleGame game, Key key)
    {
        game.Host.PressKey(key);
        game.Host.StepFrames(1);
    }

    [Fact]
    public void Escape_on_the_battlefield_pauses_the_fight_with_the_clock_stopped_and_again_resumes_it()
    {
        var game = new BattleGame();
        var clock = game.Runtime.Clock;
        game.Click(game.FightButton);
        game.Host.StepFrames(60);
        var unit = game.Controller.greenList[0];

        Press(game, Key.Escape);
        Assert.True(Pause(game).panel.IsOpen);
        var (time, where, health) = (clock.Time, unit.Transform.Position, game.Controller.enemyList.Sum(e => e.health));
        game.Host.StepFrames(120);
        Assert.Equal(time, clock.Time);
        Assert.Equal(where, unit.Transform.Position);
        Assert.Equal(health, game.Controller.enemyList.Sum(e => e.health));
        // The menu popped in on real time.
        Assert.Equal(Vector3.One, Pause(game).panel.panel.Transform.LocalScale);

        Press(game, Key.Escape);
        game.Host.StepFrames(30);
        Assert.False(Pause(game).IsOpen);
        Assert.True(clock.Time > time);
        game.Host.StepUntil(() => game.Controller.enemyList.Sum(e => e.health) != health || game.Controller.win || game.Controller.lose, 10 * 60);
    }

    [Theory]
    [InlineData("cards")]
    [InlineData("settings")]
    public void The_cards_or_the_settings_opened_during_a_fight_hold_it_until_they_have_closed(string button)
    {
        var game = new BattleGame();
        var clock = game.Runtime.Clock;
        game.Click(game.FightButton);
        game.Host.StepFrames(60);
        var panel = button == "cards" ? game.Ui.cardsPanel : game.Ui.settingsPanel;
        var unit = game.Controller.greenList[0];

        game.Click(game.Ui.Transform.Find(button)!.GameObject.GetComponent<UiButton>()!);
        var (time, where) = (clock.Time, unit.Transform.Position);
        game.Host.StepFrames(120);

        Assert.True(panel.IsOpen);
        Assert.Equal(Vector3.One, panel.panel.Transform.LocalScale);
        Assert.Equal(time, clock.Time);
        Assert.Equal(where, unit.Transform.Position);

        Press(game, Key.Escape);
        game.Host.StepFrames(2);
        Assert.Equal(time, clock.Time);
        game.WaitUntilClosed(panel);
        game.Host.StepFrames(2);
        Assert.True(clock.Time > time);
    }

    /// <summary>A second into a fight, R pressed and its question shown whole.</summary>
    private static RestartQuestion AskedDuringAFight(BattleGame game)
    {
        var question = game.Runtime.FindObjectOfType<RestartQuestion>()!;
        game.Click(game.FightButton);
        game.Host.StepFrames(60);
        Press(game, Key.R);
        game.WaitUntilShown(question.panel);
        return question;
    }

    [Fact]
    public void R_during_a_fight_asks_first_Escape_goes_back_to_the_fight_and_R_again_restarts()
    {
        var game = new BattleGame();
        var clock = game.Runtime.Clock;
        var level = game.Controller;

        var question = AskedDuringAFight(game);
        var time = clock.Time;
        game.Host.StepFrames(30);
        Assert.Same(level, game.Controller);
        Assert.Equal(time, clock.Time);

        Press(game, Key.Escape);
        game.WaitUntilClosed(question.panel);
        game.Host.StepFrames(2);
        Assert.Same(level, game.Controller);
        Assert.True(game.Controller.startGame);
        Assert.True(clock.Time > time);

        Press(game, Key.R);
        game.WaitUntilShown(question.panel);
        Press(game, Key.R);
        game.Host.StepFrames(2);
        Assert.NotSame(level, game.Controller);
        Assert.False(game.Controller.startGame);
    }

    [Fact]
    public void The_restart_questions_button_restarts_the_fight()
    {
        var game = new BattleGame();
        var level = game.Controller;
        var question = AskedDuringAFight(game);

        game.Click(question.panel.panel.Transform.Find("restart")!.GameObject.GetComponent<UiButton>()!);
        game.Host.StepFrames(2);

        Assert.NotSame(level, game.Controller);
    }

    [Fact]
    public void Escape_closes_the_open_panel_first_and_opens_nothing_else()
    {
        var game = new BattleGame();
        game.Ui.StatusCardsPanel();
        game.Host.StepFrames(40);

        Press(game, Key.Escape);
        game.Host.StepFrames(20);

        Assert.False(game.Ui.cardsPanel.GameObject.ActiveSelf);
        Assert.False(Pause(game).IsOpen);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Settings_opened_from_the_pause_menu_close_on_Escape_back_to_the_menu_then_the_game_resumes()
    {
        var game = new BattleGame();
        Press(game, Key.P);
        game.Host.StepFrames(40);
        game.Click(PauseButton(game, "settings"));
        game.Host.StepFrames(40);
        Assert.True(game.Ui.settingsPanel.IsOpen);
        Assert.Equal(Vector3.One, game.Ui.settingsPanel.panel.Transform.LocalScale);
        // The menu's buttons step aside under the settings, and nothing of them is painted.
        Assert.False(Pause(game).panel.panel.ActiveSelf);
        Assert.DoesNotContain(game.Host.DrawList.Items.ToArray(), item => item.Kind == DrawKind.Text && item.Text == "RESUME");

        Press(game, Key.Escape);
        game.Host.StepFrames(30);
        Assert.False(game.Ui.settingsPanel.GameObject.ActiveSelf);
        Assert.True(Pause(game).IsOpen);
        Assert.True(Pause(game).panel.panel.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);

        Press(game, Key.Escape);
        game.Host.StepFrames(30);
        Assert.False(Pause(game).IsOpen);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_result_screen_cannot_be_closed_by_Escape_which_pauses_over_it()
    {
        var game = new BattleGame();
        game.FightToTheEnd();
        game.Host.StepFrames(90);
        var result = game.Controller.win ? game.Ui.winPanel : game.Ui.losePanel;

        Press(game, Key.Escape);
        game.Host.StepFrames(30);

        Assert.True(result.IsOpen);
        Assert.True(Pause(game).IsOpen);
        Assert.True(DrawnAfter(Pause(game).panel.Transform, result.Transform));
    }

    [Fact]
    public void Quit_from_the_pause_menu_asks_the_host_to_close_with_everything_saved()
    {
        var game = new BattleGame();
        game.Click(game.Ui.standardBtnMelee);
        Press(game, Key.Escape);
        game.Host.StepFrames(40);

        game.Click(PauseButton(game, "quit"));

        Assert.True(game.Runtime.QuitRequested);
        Assert.Equal(game.Controller.coins, game.Store.LoadDouble(SaveKeys.Coins, -1));
    }

    private static bool DrawnAfter(Transform top, Transform below)
    {
        var canvas = top.Parent!;
        int Index(Transform t) => Enumerable.Range(0, canvas.ChildCount).First(i => canvas.GetChild(i) == t);
        return Index(top) > Index(below);
    }

    private static UiButton PauseButton(BattleGame game, string name) =>
        Pause(game).panel.panel.Transform.Find(name)!.GameObject.GetComponent<UiButton>()!;
}
