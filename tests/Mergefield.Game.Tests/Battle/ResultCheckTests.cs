namespace Mergefield.Game.Tests.Battle;

public class ResultCheckTests
{
    [Fact]
    public void The_result_check_opens_two_seconds_after_the_level_starts_and_not_before()
    {
        var game = new BattleGame();
        var start = game.Runtime.Clock.Time;

        game.Host.StepUntil(() => game.Controller.CheckResultDone, 1000);

        // The level started two frames before the first check.
        Assert.InRange(game.Runtime.Clock.Time - start, 2.0 - 3 * HeadlessHost.FrameSeconds, 2.0 + HeadlessHost.FrameSeconds);
    }
}
