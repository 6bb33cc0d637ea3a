namespace Mergefield.Game.Tests.Battle;

public class DeterminismTests
{
    /// <summary>Ten melee and five ranged units of the middle level on every cell, on the level of the largest formation.</summary>
    private static MemorySaveStore FullGridAgainstTheLargestFormation()
    {
        var tables = BattleGame.Content.Tables;
        var largest = Enumerable.Range(0, tables.Formations.Count).MaxBy(i => tables.Formations[i].Cast<UnitRef?>().Count(u => u is not null));
        var level = tables.Melee.Count / 2;
        var store = new MemorySaveStore(new MemoryLogSink());
        BattleGame.SaveLevel(store, largest);
        store.SaveIntList(SaveKeys.BotMelee, Enumerable.Repeat(level, 10).ToList());
        store.SaveVectorList(SaveKeys.MeleePos, BattleGame.CellPositions(Enumerable.Range(0, 10).ToArray()));
        store.SaveIntList(SaveKeys.BotRange, Enumerable.Repeat(level, 5).ToList());
        store.SaveVectorList(SaveKeys.RangePos, BattleGame.CellPositions(Enumerable.Range(10, 5).ToArray()));
        return store;
    }

    private static (bool Won, int Frames, int Survivors) Fight(ulong seed)
    {
        var game = new BattleGame(FullGridAgainstTheLargestFormation(), seed);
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
