using Mergefield.Game.Tests.Battle;

namespace Mergefield.Game.Tests.Levels;

public class FormationDirectorTests
{
    private const int Level = 40;

    /// <summary>A player reaching level 41 with a few units and the given purse.</summary>
    private static MemorySaveStore Arriving(double coins)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        BattleGame.SaveLevel(store, Level);
        store.SaveIntList(SaveKeys.BotMelee, [4, 3]);
        store.SaveVectorList(SaveKeys.MeleePos, BattleGame.CellPositions(1, 2));
        store.SaveIntList(SaveKeys.BotRange, [4]);
        store.SaveVectorList(SaveKeys.RangePos, BattleGame.CellPositions(12));
        store.SaveDouble(SaveKeys.Coins, coins);
        return store;
    }

    private static long EnemyWorth(BattleGame game) => game.Controller.enemyList.Sum(enemy => 1L << enemy.level);

    [Fact]
    public void The_enemy_is_the_army_before_and_a_margin_more_and_stays_so_whatever_is_bought()
    {
        var game = new BattleGame(Arriving(coins: 0));
        // Worth 16 + 8 + 16 = 40: the enemy is that and a recruit or two more, the same units beside them.
        var first = EnemyWorth(game);
        Assert.InRange(first, 41, 44);
        Assert.Contains(game.Controller.enemyList, enemy => enemy.level == 4 && enemy.typeBot == TypeBot.far);

        game.Store.SaveDouble(SaveKeys.Coins, 10_000);
        game.Click(game.Ui.standardBtnMelee);
        game.Click(game.Ui.standardBtnRange);
        game.Host.PressKey(Key.R);
        game.Host.StepFrames(3);

        Assert.Equal(first, EnemyWorth(game));
        Assert.Equal(first, EnemyWorth(game.Restart()));
    }

    [Fact]
    public void A_purse_that_buys_far_more_than_the_margin_meets_part_of_it_in_the_enemy()
    {
        var poor = EnemyWorth(new BattleGame(Arriving(coins: 0)));
        var rich = EnemyWorth(new BattleGame(Arriving(coins: 100_000)));

        Assert.True(rich > poor, $"{rich} against {poor}");
    }

    [Fact]
    public void A_purse_a_full_grid_has_no_cell_to_spend_on_makes_the_enemy_no_stronger()
    {
        MemorySaveStore Full(double coins)
        {
            var store = Arriving(coins);
            store.SaveIntList(SaveKeys.BotMelee, [.. Enumerable.Range(0, 8).Select(i => 1 + i % 6)]);
            store.SaveVectorList(SaveKeys.MeleePos, BattleGame.CellPositions(Enumerable.Range(0, 8).ToArray()));
            store.SaveIntList(SaveKeys.BotRange, [.. Enumerable.Range(0, 7).Select(i => 2 + i % 5)]);
            store.SaveVectorList(SaveKeys.RangePos, BattleGame.CellPositions(Enumerable.Range(8, 7).ToArray()));
            return store;
        }

        Assert.Equal(EnemyWorth(new BattleGame(Full(coins: 0))), EnemyWorth(new BattleGame(Full(coins: 1e12))));
    }

    [Fact]
    public void Every_lost_attempt_makes_the_next_one_easier_and_a_new_level_starts_afresh()
    {
        var store = Arriving(coins: 0);
        var game = new BattleGame(store);
        var worths = new List<long> { EnemyWorth(game) };
        for (var attempt = 0; attempt < 6; attempt++)
        {
            // The army, made far weaker, loses every attempt.
            game.Host.StepFrames(2);
            foreach (var unit in game.Controller.greenList) unit.health = 1;
            game.FightToTheEnd();
            Assert.True(game.Controller.lose);
            game = game.Restart();
            worths.Add(EnemyWorth(game));
        }

        for (var i = 1; i < worths.Count; i++) Assert.True(worths[i] < worths[i - 1], string.Join(", ", worths));
        Assert.True(worths[^1] < worths[1] * 0.8, string.Join(", ", worths));
    }

    [Fact]
    public void A_saved_strength_that_is_impossible_is_made_anew()
    {
        var expected = EnemyWorth(new BattleGame(Arriving(coins: 0)));
        var store = Arriving(coins: 0);
        BattleGame.SaveEnemyWorth(store, Level, double.NaN);

        Assert.Equal(expected, EnemyWorth(new BattleGame(store)));
    }
}
