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

    /// <summary>
    /// How the busiest fight ends for a seed, pinned as the game fought it when its frames were made
    /// faster: work on speed must not change a fight. A change that means to change how fights go
    /// (balance, rules) writes the new figures here in the same commit.
    /// </summary>
    [Theory]
    [InlineData(1UL, true, 832, 16704f)]
    [InlineData(2UL, true, 850, 16416f)]
    [InlineData(3UL, true, 821, 17376f)]
    public void The_busiest_fight_ends_for_a_seed_as_it_always_has(ulong seed, bool won, int frames, float health)
    {
        var game = new BattleGame(BattleGame.FullGridAgainstTheLargestFormation(new MemorySaveStore(new MemoryLogSink())), seed);
        var fought = game.FightToTheEnd();
        var left = game.Controller.greenList.Sum(u => u.health) + game.Controller.enemyList.Sum(u => u.health);

        Assert.Equal((won, frames, health), (game.Controller.win, fought, left));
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
