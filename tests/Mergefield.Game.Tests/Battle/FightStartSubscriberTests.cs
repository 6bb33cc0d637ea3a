namespace Mergefield.Game.Tests.Battle;

public class FightStartSubscriberTests
{
    [Fact]
    public void Units_merged_away_or_left_behind_by_a_reload_no_longer_hear_the_fight_start()
    {
        var game = new BattleGame();
        var statics = GameStatics.Of(game.Runtime);
        int Units() => game.Controller.greenList.Count + game.Controller.enemyList.Count;
        game.Click(game.Ui.standardBtnMelee);
        var before = Units();
        Assert.Equal(before, statics.StartGameSubscribers);

        game.Drag(1, 0);
        game.Host.StepFrames(2);
        Assert.Equal(before - 1, Units());
        Assert.Equal(before - 1, statics.StartGameSubscribers);

        // The handlers outlive the scene; the reload's units alone may be left on them.
        game.Controller.RestartScene();
        game.Host.StepFrames(2);
        Assert.Equal(Units(), statics.StartGameSubscribers);
    }
}
