namespace Mergefield.Game.Tests.Battle;

public class FightTests
{
    private const int Kill = 1_000_000;

    /// <summary>Five melee units of a high level: any early level is won.</summary>
    private static BattleGame Strong(Action<ISaveStore>? saved = null)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        store.SaveIntList(SaveKeys.BotMelee, [8, 8, 8, 8, 8]);
        store.SaveVectorList(SaveKeys.MeleePos, BattleGame.CellPositions(0, 1, 2, 3, 4));
        saved?.Invoke(store);
        return new BattleGame(store);
    }

    [Fact]
    public void Four_wins_in_a_row_raise_the_rewards_from_100_and_50_by_a_quarter_and_three_tenths()
    {
        var game = Strong(store => store.SaveDouble(SaveKeys.LoseCoins, 50));
        (double Win, double Lose)[] expected = [(125, 65), (156, 84), (195, 109), (244, 142)];
        for (var level = 0; level < expected.Length; level++)
        {
            Assert.Equal(level, game.Controller.currentLevel);
            game.FightToTheEnd();
            Assert.True(game.Controller.win);
            Assert.Equal(expected[level], (game.Store.LoadDouble(SaveKeys.WinCoins, 0), game.Store.LoadDouble(SaveKeys.LoseCoins, 0)));
            Assert.Equal(level + 1, game.Store.LoadInt(SaveKeys.Level, 0));
            game = game.Restart();
        }
    }

    [Theory]
    [InlineData(10, 5, 12, 6)] // 12.5 rounds to even; 5 x 1.3 lies just below 6.5
    [InlineData(14, 5, 18, 6)] // 17.5 rounds to even
    [InlineData(100, 15, 125, 19)] // 15 x 1.3 lies just below 19.5
    [InlineData(100, 35, 125, 45)] // 35 x 1.3 lies just below 45.5
    [InlineData(100, 100, 125, 125)] // a loss never comes to pay more than a win
    [InlineData(10, 15, 12, 12)]
    public void A_win_rounds_the_raised_rewards_as_money(double win, double lose, double nextWin, double nextLose)
    {
        var game = Strong(store =>
        {
            store.SaveDouble(SaveKeys.WinCoins, win);
            store.SaveDouble(SaveKeys.LoseCoins, lose);
        });

        game.FightToTheEnd();

        Assert.True(game.Controller.win);
        Assert.Equal((nextWin, nextLose), (game.Controller.winCoins, game.Controller.loseCoins));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void When_the_last_units_of_both_sides_die_in_the_same_frame_the_level_is_lost(bool enemiesFirst)
    {
        var game = new BattleGame();
        game.Click(game.FightButton);
        var greens = game.Controller.greenList.ToList();
        var enemies = game.Controller.enemyList.ToList();

        foreach (var unit in enemiesFirst ? enemies.Concat(greens) : greens.Concat(enemies)) unit.Damage(Kill);
        game.Host.StepFrames(20);

        Assert.True(game.Controller.lose);
        Assert.False(game.Controller.win);
        Assert.Equal(0, game.Controller.currentLevel);
    }

    [Fact]
    public void Ranged_attacks_stay_closed_for_the_first_one_and_a_half_seconds()
    {
        var game = new BattleGame();
        game.Click(game.FightButton);
        var archer = game.Controller.greenList.First(u => u.Range);

        game.Host.StepFrames(88);
        Assert.False(game.Controller.rangeAttack);
        Assert.False(archer.botRoot.longRangeWeaponAnim!.GetBool(BotController.RangeAttackParameter));
        Assert.Empty(game.All<ProjectileShoot>());

        game.Host.StepFrames(2);
        Assert.True(game.Controller.rangeAttack);
        game.Host.StepUntil(() => game.All<ProjectileShoot>().Count > 0, 120);
    }

    [Fact]
    public void A_full_grid_of_the_strongest_units_wins_the_strongest_formation_there_is()
    {
        var top = BattleGame.Content.Tables.Melee.Count - 1;
        var store = new MemorySaveStore(new MemoryLogSink());
        // Far past the authored levels, with an enemy as strong as a level ever makes one.
        store.SaveInt(SaveKeys.Level, 9_999);
        BattleGame.SaveEnemyWorth(store, 9_999, double.MaxValue);
        store.SaveIntList(SaveKeys.BotMelee, Enumerable.Repeat(top, 8).ToList());
        store.SaveVectorList(SaveKeys.MeleePos, BattleGame.CellPositions(0, 1, 2, 3, 4, 5, 6, 7));
        store.SaveIntList(SaveKeys.BotRange, Enumerable.Repeat(top, 7).ToList());
        store.SaveVectorList(SaveKeys.RangePos, BattleGame.CellPositions(8, 9, 10, 11, 12, 13, 14));
        // Every map has been announced, so nothing covers the fight button.
        foreach (var map in new[] { SaveKeys.FirstMap, SaveKeys.SecondMap, SaveKeys.ThreeMap, SaveKeys.FourMap }) store.SaveBool(map, true);
        var game = new BattleGame(store);
        Assert.InRange(game.Controller.enemyList.Sum(enemy => 1L << enemy.level), 1, 15 * (1L << top) - 1);

        game.FightToTheEnd();

        Assert.True(game.Controller.win);
    }
}
