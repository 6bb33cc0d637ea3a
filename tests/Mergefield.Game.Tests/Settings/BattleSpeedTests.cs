using Mergefield.Game.Tests.Battle;

namespace Mergefield.Game.Tests.Settings;

public class BattleSpeedTests
{
    /// <summary>Ten melee and five ranged units against a full formation: a long fight with every kind of step.</summary>
    private static MemorySaveStore BusyFight(int speed)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        BattleGame.FullGridAgainstTheLargestFormation(store);
        store.SaveInt(OwnKeys.BattleSpeed, speed);
        return store;
    }

    /// <summary>Who won, and every survivor with its health; the fight is over, so nothing of it changes any more.</summary>
    private readonly record struct Outcome(bool Won, string Survivors);

    private static (Outcome Outcome, long GameFrames, int HostSteps, float ScaleAfter) Fight(ulong seed, int speed)
    {
        var game = new BattleGame(BusyFight(speed), seed);
        var clock = game.Runtime.Clock;
        var frame = clock.FrameCount;
        game.Click(game.FightButton);
        var steps = game.Host.StepUntil(() => game.Controller.win || game.Controller.lose, 120 * 60);
        var frames = clock.FrameCount - frame;
        game.Host.StepFrames(2);
        var survivors = string.Join(";", game.Controller.greenList.Concat(game.Controller.enemyList)
            .Select(u => $"{(u.enemy ? "enemy" : "green")} {u.typeBot}{u.level} {u.health}"));
        return (new Outcome(game.Controller.win, survivors), frames, steps, clock.TimeScale);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(20240611UL)]
    public void A_fight_for_a_seed_ends_the_same_way_at_1x_2x_and_4x_in_a_half_and_a_quarter_of_the_steps(ulong seed)
    {
        var (normal, normalFrames, normalSteps, _) = Fight(seed, 1);
        Assert.NotEqual("", normal.Survivors);
        foreach (var speed in new[] { 2, 4 })
        {
            var (fast, frames, steps, scaleAfter) = Fight(seed, speed);

            Assert.Equal(normal, fast);
            // Decided on the same game frame; the host only looks between its steps of several frames.
            Assert.InRange(frames, normalFrames, normalFrames + speed - 1);
            Assert.InRange(steps, normalSteps / speed - 1, normalSteps / speed + 1);
            // The result screen and what follows run at real time again.
            Assert.Equal(1f, scaleAfter);
        }
    }

    [Fact]
    public void The_speed_button_shows_only_while_the_fight_runs_and_steps_the_speed()
    {
        var game = new BattleGame();
        var clock = game.Runtime.Clock;
        var settings = game.Runtime.FindObjectOfType<SettingsController>()!;
        var button = settings.fightSpeedText.Transform.Parent!.GameObject.GetComponent<UiButton>()!;
        Assert.False(button.GameObject.ActiveSelf);
        Assert.Equal(1f, clock.TimeScale);

        game.Click(game.FightButton);
        Assert.True(button.GameObject.ActiveInHierarchy);
        game.Click(button);
        game.Click(button);
        game.Host.StepFrames(1);

        Assert.Equal("4x", settings.fightSpeedText.Text);
        Assert.Equal(4f, clock.TimeScale);
        Assert.Equal(4, game.Store.LoadInt(OwnKeys.BattleSpeed, 0));
        game.Host.StepUntil(() => game.Controller.win || game.Controller.lose, 60 * 60);
        game.Host.StepFrames(2);
        Assert.False(button.GameObject.ActiveSelf);
    }
}
