namespace Mergefield.Game.Tests.Battle;

/// <summary>A save holding values no game could have written still starts a playable level: one unit to a cell, sane numbers.</summary>
public class ImpossibleSaveTests
{
    public enum Roster
    {
        FarTooManyUnits,
        PlacesOffTheGrid,
        TwoUnitsOnOneCell,
        MoreUnitsThanCells,
    }

    private static void Write(Roster roster, MemorySaveStore store)
    {
        var cells = BattleGame.CellPositions(Enumerable.Range(0, 15).ToArray());
        switch (roster)
        {
            case Roster.FarTooManyUnits:
                store.SaveIntList(SaveKeys.BotMelee, Enumerable.Repeat(0, 100_000).ToList());
                store.SaveVectorList(SaveKeys.MeleePos, Enumerable.Repeat(cells[3], 100_000).ToList());
                store.SaveIntList(SaveKeys.OpenMelee, Enumerable.Range(0, 100_000).ToList());
                store.SaveIntList(SaveKeys.BotRange, []);
                break;
            case Roster.PlacesOffTheGrid:
                store.SaveIntList(SaveKeys.BotMelee, [0, 1, 2]);
                store.SaveVectorList(SaveKeys.MeleePos, [new Vector3(40f, 90f, 0f), new Vector3(-1.2f, -2.5f, 0f), new Vector3(float.NaN, 0f, 0f)]);
                break;
            case Roster.TwoUnitsOnOneCell:
                store.SaveIntList(SaveKeys.BotMelee, [0, 1]);
                store.SaveVectorList(SaveKeys.MeleePos, [cells[6], cells[6]]);
                break;
            case Roster.MoreUnitsThanCells:
                store.SaveIntList(SaveKeys.BotMelee, Enumerable.Repeat(1, 15).ToList());
                store.SaveVectorList(SaveKeys.MeleePos, cells);
                store.SaveIntList(SaveKeys.BotRange, [0, 0, 0]);
                store.SaveVectorList(SaveKeys.RangePos, [cells[0], cells[1], cells[2]]);
                break;
        }
    }

    [Theory]
    [InlineData(Roster.FarTooManyUnits)]
    [InlineData(Roster.PlacesOffTheGrid)]
    [InlineData(Roster.TwoUnitsOnOneCell)]
    [InlineData(Roster.MoreUnitsThanCells)]
    public void Every_restored_unit_stands_alone_on_a_cell_and_the_save_is_mended(Roster roster)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        Write(roster, store);

        var game = new BattleGame(store);
        game.Host.StepFrames(10);

        var units = game.Controller.greenList;
        Assert.InRange(units.Count, 1, game.Cells.Length);
        Assert.Equal(units.Count, units.Select(u => u.currentPoint).Distinct().Count());
        foreach (var unit in units)
        {
            Assert.NotNull(unit.currentPoint);
            Assert.Same(unit, unit.currentPoint!.botController);
            Assert.Equal(unit.currentPoint.Transform.Position + unit.offset, unit.Transform.Position);
        }
        Assert.Contains(game.Host.Log.Lines, line => line.Level == LogLevel.Warning);
        // The mended roster is what the next start restores, without another word.
        var again = game.Restart();
        Assert.Equal(units.Select(u => $"{u.typeBot} {u.level} {u.Transform.Position}").Order(),
            again.Controller.greenList.Select(u => $"{u.typeBot} {u.level} {u.Transform.Position}").Order());
        Assert.DoesNotContain(again.Host.Log.Lines, line => line.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_place_off_the_grid_goes_to_the_nearest_free_cell()
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        store.SaveIntList(SaveKeys.BotMelee, [0, 2]);
        store.SaveVectorList(SaveKeys.MeleePos, [BattleGame.CellPositions(7)[0], new Vector3(-1.2f, -2.5f, 0f)]);

        var game = new BattleGame(store);

        Assert.Equal(0, game.UnitOn(7)!.level);
        Assert.Equal(2, game.UnitOn(6)!.level);
    }

    [Theory]
    [InlineData(int.MaxValue, 80.0, 0, 80.0)]    // one more win would overflow the counter
    [InlineData(5, -40.0, 5, 300.0)]            // a debt only the tutorial's levels allow
    [InlineData(1, -40.0, 1, -40.0)]
    [InlineData(5, double.PositiveInfinity, 5, 300.0)]
    public void An_impossible_level_or_balance_is_replaced(int level, double coins, int shownLevel, double playedCoins)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        store.SaveInt(SaveKeys.Level, level);
        store.SaveDouble(SaveKeys.Coins, coins);

        var game = new BattleGame(store);

        Assert.Equal(shownLevel, game.Controller.currentLevel);
        Assert.Equal(playedCoins, game.Controller.coins);
    }

    [Theory]
    [InlineData(-40.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void An_impossible_reward_owed_is_reported_and_nothing_flies_in(double owed)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        store.SaveDouble(SaveKeys.Coins, 300);
        store.SaveDouble(SaveKeys.OwedCoins, owed);

        var game = new BattleGame(store);
        game.Host.StepFrames(5 * 60);

        Assert.Null(game.Runtime.FindObjectOfType<MoneyController>());
        Assert.Equal(300, game.Controller.coins);
        Assert.Contains(game.Host.Log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains(SaveKeys.OwedCoins));
        Assert.Contains("the reward still to be paid", GameStatics.Of(game.Runtime).saveMends);
    }
}
