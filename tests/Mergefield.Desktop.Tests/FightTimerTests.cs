using System.Text.Json;
using Mergefield.Game;
using Mergefield.Game.Content;
using Mergefield.Tools;

namespace Mergefield.Desktop.Tests;

public class FightTimerTests
{
    [Fact]
    public void The_busiest_fight_is_fought_to_its_result_and_its_ticks_are_reported_as_one_line()
    {
        var line = FightTimer.Run(GameContent.LoadBuiltIn());

        Assert.DoesNotContain('\n', line);
        var report = JsonDocument.Parse(line).RootElement;
        // A whole fight of a full grid, not the look at the grid before it nor a fight cut short.
        var seconds = report.GetProperty("fightFrames").GetInt32() * FixedStepLoop.StepSeconds;
        Assert.InRange(seconds, LevelProver.FightMinSeconds, LevelProver.FightMaxSeconds);
        var ticksPerSecond = report.GetProperty("ticksPerSecond").GetDouble();
        Assert.True(double.IsFinite(ticksPerSecond) && ticksPerSecond > 0, $"ticks per second: {ticksPerSecond}");
        Assert.True(report.GetProperty("worstTickMs").GetDouble() > 0);
    }
}
