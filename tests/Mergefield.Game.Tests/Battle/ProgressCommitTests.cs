namespace Mergefield.Game.Tests.Battle;

/// <summary>
/// Whatever moment the game is killed at, the file holds whole player actions: coins charged
/// always have their unit, and every unit stands on a cell of the grid.
/// </summary>
public class ProgressCommitTests
{
    private const double StartCoins = 5000;

    private static (BattleGame Game, CommitLogStore Store) Start()
    {
        var store = new CommitLogStore();
        store.SaveInt(SaveKeys.Level, 2);
        store.SaveDouble(SaveKeys.Coins, StartCoins);
        var game = new BattleGame(store);
        game.Host.StepFrames(10);
        return (game, store);
    }

    /// <summary>How many units of a kind were bought, told by the price they have raised it to.</summary>
    private static (int Bought, double Paid) Purchases(double price)
    {
        var (bought, paid, current) = (0, 0.0, 100.0);
        while (current < price)
        {
            paid += current;
            current = Money.Grow(current, Money.PriceGrowth);
            bought++;
        }
        Assert.Equal(current, price);
        return (bought, paid);
    }

    /// <summary>A level-L unit is worth 2^L level-0 units, whichever merges made it.</summary>
    private static int Worth(BattleGame game, TypeBot kind) =>
        game.Controller.greenList.Where(u => u.typeBot == kind).Sum(u => 1 << u.level);

    private static void AssertWholeActions(CommitLogStore store, string done)
    {
        // The first two commits are the starting level and purse written above.
        for (var commit = 2; commit <= store.CommitCount; commit++)
        {
            var file = store.AfterCommit(commit);
            var again = new BattleGame(file);
            var what = $"after commit {commit} of {store.CommitCount} ({done})";
            var melee = Purchases(again.Controller.currentCallPriceMelee);
            var range = Purchases(again.Controller.currentCallPriceRange);
            Assert.True(StartCoins - melee.Paid - range.Paid == again.Controller.coins, $"coins {again.Controller.coins} {what}");
            Assert.True(1 + melee.Bought == Worth(again, TypeBot.melee), $"melee units for {melee.Bought} purchases {what}");
            Assert.True(1 + range.Bought == Worth(again, TypeBot.far), $"ranged units for {range.Bought} purchases {what}");
            foreach (var unit in again.Controller.greenList)
            {
                Assert.True(unit.currentPoint is not null, $"a level-{unit.level} unit at {unit.Transform.Position} has no cell {what}");
                Assert.Equal(unit.currentPoint!.Transform.Position + unit.offset, unit.Transform.Position);
            }
        }
    }

    [Fact]
    public void Purchases_merges_drops_and_swaps_each_reach_the_file_whole()
    {
        var (game, store) = Start();

        game.Click(game.Ui.standardBtnMelee);
        game.Click(game.Ui.standardBtnRange);
        game.Click(game.Ui.standardBtnMelee);
        game.Host.StepFrames(10);
        game.Drag(1, 0);
        game.Drag(2, 6);
        game.Drag(6, 14);
        game.Click(game.Ui.standardBtnMelee);
        game.Host.StepFrames(10);

        AssertWholeActions(store, "buy, buy, buy, merge, drop, swap, buy");
    }

    [Fact]
    public void A_purchase_is_one_commit_of_its_price_its_coins_and_its_unit()
    {
        var (game, store) = Start();
        var before = store.CommitCount;

        game.Click(game.Ui.standardBtnMelee);

        Assert.Equal(before + 1, store.CommitCount);
        Assert.Superset(new HashSet<string> { SaveKeys.Coins, SaveKeys.PriceMelee, SaveKeys.BotMelee, SaveKeys.MeleePos }, store.Commits[^1]);
    }

    [Fact]
    public void A_unit_held_while_its_places_are_rewritten_is_saved_on_its_cell()
    {
        var (game, store) = Start();
        game.Click(game.Ui.standardBtnMelee);

        // The purchase's delayed rewrite of the melee places runs while the starter is held mid-way.
        var from = game.Cells[0].Transform.Position;
        game.Host.PressAt(from);
        game.Host.DragTo(from + new Vector3(0.6f, 0.9f, 0f));
        game.Host.StepFrames(12);

        AssertWholeActions(store, "buy, then hold the starter off its cell");
    }
}
