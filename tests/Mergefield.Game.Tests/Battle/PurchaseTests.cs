using Mergefield.Game.Content;

namespace Mergefield.Game.Tests.Battle;

public class PurchaseTests
{
    private const double Price = 411;

    /// <summary>A fourth level whose grid has only the given number of cells free, the first ones, with both prices at <see cref="Price"/>.</summary>
    private static BattleGame GridWithFreeCells(int free, double coins)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        BattleGame.SaveLevel(store, 3);
        store.SaveDouble(SaveKeys.Coins, coins);
        store.SaveDouble(SaveKeys.PriceMelee, Price);
        store.SaveDouble(SaveKeys.PriceRange, Price);
        var taken = Enumerable.Range(free, BattleScene.GridColumns * BattleScene.GridRows - free).ToArray();
        store.SaveIntList(SaveKeys.BotMelee, [.. taken.Select(_ => 0)]);
        store.SaveVectorList(SaveKeys.MeleePos, BattleGame.CellPositions(taken));
        store.SaveIntList(SaveKeys.BotRange, []);
        var game = new BattleGame(store);
        // The places of the restored units are rewritten a moment after they start.
        game.Host.StepFrames(20);
        return game;
    }

    [Theory]
    [InlineData(false, -1, 0)]
    [InlineData(false, -1, 1)]
    [InlineData(false, -1, 2)]
    [InlineData(false, 0, 0)]
    [InlineData(false, 0, 1)]
    [InlineData(false, 0, 2)]
    [InlineData(false, 1, 0)]
    [InlineData(false, 1, 1)]
    [InlineData(false, 1, 2)]
    [InlineData(true, -1, 0)]
    [InlineData(true, -1, 2)]
    [InlineData(true, 0, 0)]
    [InlineData(true, 0, 1)]
    [InlineData(true, 0, 2)]
    [InlineData(true, 1, 1)]
    public void A_tap_on_a_purchase_buys_when_the_coins_cover_the_price_and_a_cell_is_free(bool range, int overPrice, int free)
    {
        var coins = Price + overPrice;
        var game = GridWithFreeCells(free, coins);
        var ui = game.Ui;
        var (coinForm, videoForm) = range ? (ui.standardBtnRange, ui.adBtnRange) : (ui.standardBtnMelee, ui.adBtnMelee);
        var units = game.Controller.greenList.Count;

        var affordable = coins >= Price;
        Assert.Equal(affordable, coinForm.GameObject.ActiveSelf);
        Assert.Equal(!affordable, videoForm.GameObject.ActiveSelf);
        Assert.Equal(affordable && free > 0, coinForm.Interactable);
        // A video brings two units, so it waits for two free cells.
        Assert.Equal(free >= 2, videoForm.Interactable);

        game.Host.Click(game.Host.ScreenPointOf(coinForm));
        game.Host.StepFrames(2);

        var bought = affordable && free > 0;
        Assert.Equal(units + (bought ? 1 : 0), game.Controller.greenList.Count);
        Assert.Equal(bought ? coins - Price : coins, game.Controller.coins);
        Assert.Equal(GameController.FormatMoney(game.Controller.coins), ui.coinsText.Text);
        // Melee takes the first free cell, ranged the last.
        if (bought) Assert.Equal(range ? TypeBot.far : TypeBot.melee, game.UnitOn(range ? free - 1 : 0)!.typeBot);
    }
}
