namespace Mergefield.Game.Tests.Battle;

public class DeterminismTests
{
    private static (bool Won, int Frames, int Survivors) Fight(ulong seed)
    {
        var game = new BattleGame(BattleGame.FullGridAgainstTheLargestFormation(new MemorySaveStore(new MemoryLogSink())), seed);
        Assert.Equal(15, game.Controller.greenList.Count);
        var frames = game.FightToTheEnd();
        return (game.Controller.win, frames, game.Controller.greenList.Count + game.Controller.enemyList.Count);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(20240611UL)]
    public void A_full_fight_at_the_fixed_step_ends_the_same_way_on_the_same_frame_for_a_seed(ulong seed)
    {
        var first = Fight(seed);
        var second = Fight(seed);

        Assert.Equal(first, second);
        Assert.InRange(first.Frames, 60, 60 * 60);
    }
}
