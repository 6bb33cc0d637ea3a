namespace Mergefield.Game.Tests.Battle;

public class RecycleBinTests
{
    /// <summary>A third level with every cell taken by units of which no two are equal.</summary>
    private static (BattleGame Game, RecordingStore Store) FullGridOfUnequalUnits(double coins = 5000)
    {
        var store = new RecordingStore();
        store.SaveInt(SaveKeys.Level, 2);
        store.SaveDouble(SaveKeys.Coins, coins);
        store.SaveDouble(SaveKeys.PriceMelee, 411);
        store.SaveDouble(SaveKeys.PriceRange, 351);
        store.SaveIntList(SaveKeys.BotMelee, [0, 1, 2, 3, 4, 5, 6, 7]);
        store.SaveVectorList(SaveKeys.MeleePos, BattleGame.CellPositions(0, 1, 2, 3, 4, 5, 6, 7));
        store.SaveIntList(SaveKeys.BotRange, [0, 1, 2, 3, 4, 5, 6]);
        store.SaveVectorList(SaveKeys.RangePos, BattleGame.CellPositions(14, 13, 12, 11, 10, 9, 8));
        var game = new BattleGame(store);
        // The places of the restored units are rewritten a moment after they start.
        game.Host.StepFrames(20);
        return (game, store);
    }

    /// <summary>Picks up the unit on a cell, carries it to the screen point and lets it go there.</summary>
    private static void DragToScreen(BattleGame game, int fromCell, Vector2 screen)
    {
        var from = game.Host.WorldToScreen(game.Cells[fromCell].Transform.Position);
        game.Host.PressAtScreen(from);
        for (var i = 1; i <= 6; i++) game.Host.DragToScreen(Vector2.Lerp(from, screen, i / 6f));
        game.Host.Release();
        game.Host.StepFrames(1);
    }

    private static Vector2 Bin(BattleGame game) => game.Host.ScreenPointOf(game.Ui.recycleBin.binImage);

    [Fact]
    public void A_full_grid_of_unequal_units_gets_out_through_the_bin_and_the_save_keeps_it()
    {
        var (game, store) = FullGridOfUnequalUnits();
        Assert.All(game.Cells, cell => Assert.True(cell.busy));
        Assert.False(game.Ui.recycleBin.Shown);

        var from = game.Host.WorldToScreen(game.Cells[0].Transform.Position);
        game.Host.PressAtScreen(from);
        game.Host.DragToScreen(Vector2.Lerp(from, Bin(game), 0.5f));
        Assert.True(game.Ui.recycleBin.Shown);
        Assert.Equal(UiManager.CoinTag + "206", game.Ui.recycleBin.refundText.Text);
        store.Commits.Clear();
        game.Host.DragToScreen(Bin(game));
        game.Host.Release();
        game.Host.StepFrames(2);

        Assert.False(game.Ui.recycleBin.Shown);
        Assert.Null(game.UnitOn(0));
        Assert.False(game.Cells[0].busy);
        Assert.Equal(5000 + 206, game.Controller.coins);
        Assert.Equal(14, game.Controller.greenList.Count);
        // The refund and the roster without the unit are one commit: no kill between them can lose either.
        var commit = Assert.Single(store.Commits);
        Assert.Equal([SaveKeys.BotMelee, SaveKeys.Coins, SaveKeys.MeleePos], commit.Order());
        Assert.True(game.Ui.standardBtnMelee.Interactable);

        game.Click(game.Ui.standardBtnMelee);
        Assert.Equal((TypeBot.melee, 0), (game.UnitOn(0)!.typeBot, game.UnitOn(0)!.level));
        game.Host.StepFrames(10);

        var again = game.Restart();
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 0], again.Store.LoadIntList(SaveKeys.BotMelee, []));
        Assert.Equal(15, again.Controller.greenList.Count);
        Assert.Equal(5000 + 206 - 411, again.Controller.coins);
    }

    private static UiButton PanelButton(RecycleConfirm confirm, string name) =>
        confirm.panel.panel.Transform.Find(name)!.GameObject.GetComponent<UiButton>()!;

    [Fact]
    public void A_merged_unit_let_go_over_the_bin_waits_on_its_cell_while_the_player_is_asked_with_the_refund_shown()
    {
        var (game, store) = FullGridOfUnequalUnits();
        var confirm = game.Ui.recycleBin.confirm;
        var unit = game.UnitOn(3)!;
        Assert.Equal(3, unit.level);

        store.Commits.Clear();
        DragToScreen(game, 3, Bin(game));
        game.WaitUntilShown(confirm.panel);

        Assert.Same(unit, confirm.Asking);
        Assert.Same(unit, game.UnitOn(3));
        Assert.Equal(game.Cells[3].Transform.Position + unit.offset, unit.Transform.Position);
        Assert.Equal(UiManager.CoinTag + "206", confirm.refundText.Text);
        Assert.Equal(BattleGame.Content.Tables.Melee[3].Name, confirm.nameText.Text);
        Assert.Equal(5000, game.Controller.coins);
        Assert.Empty(store.Commits);
        // The question stands in the way of the fight until it is answered.
        game.Host.PressKey(Key.Space);
        Assert.False(game.Controller.startGame);

        game.Click(PanelButton(confirm, "keep"));
        game.WaitUntilClosed(confirm.panel);
        Assert.Same(unit, game.UnitOn(3));
        Assert.Equal(5000, game.Controller.coins);

        DragToScreen(game, 3, Bin(game));
        game.WaitUntilShown(confirm.panel);
        game.Host.PressKey(Key.Escape);
        game.WaitUntilClosed(confirm.panel);
        Assert.Same(unit, game.UnitOn(3));

        DragToScreen(game, 3, Bin(game));
        game.WaitUntilShown(confirm.panel);
        game.Click(PanelButton(confirm, "recycle"));
        game.Host.StepFrames(2);
        Assert.Null(game.UnitOn(3));
        Assert.Equal(5000 + 206, game.Controller.coins);
        var commit = Assert.Single(store.Commits);
        Assert.Equal([SaveKeys.BotMelee, SaveKeys.Coins, SaveKeys.MeleePos], commit.Order());
    }

    [Fact]
    public void Units_up_to_the_third_level_go_in_the_bin_without_a_question()
    {
        var (game, _) = FullGridOfUnequalUnits();

        DragToScreen(game, 2, Bin(game));
        game.Host.StepFrames(30);

        Assert.Null(game.UnitOn(2));
        Assert.False(game.Ui.recycleBin.confirm.panel.GameObject.ActiveSelf);
        Assert.Equal(5000 + 206, game.Controller.coins);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_unit_already_gone_brings_no_second_refund(bool merged)
    {
        var (game, store) = FullGridOfUnequalUnits();
        var first = game.UnitOn(0)!;
        BotController gone;
        if (merged)
        {
            // Room for a new unit of the first one's kind and level, then dropped on it: the two become one.
            DragToScreen(game, 14, Bin(game));
            game.Click(game.Ui.standardBtnMelee);
            game.Drag(14, 0);
            game.Host.StepFrames(2);
            Assert.Equal(1, game.UnitOn(0)!.level);
            gone = first;
        }
        else
        {
            gone = game.UnitOn(2)!;
            DragToScreen(game, 2, Bin(game));
            game.Host.StepFrames(2);
        }
        Assert.False(gone.Exists());
        var (coins, units) = (game.Controller.coins, game.Controller.greenList.Count);
        store.Commits.Clear();

        // A late answer about a unit that has gone another way pays nothing.
        Assert.False(game.Controller.CanRecycle(gone));
        Assert.False(game.Controller.Recycle(gone));

        Assert.Equal((coins, units), (game.Controller.coins, game.Controller.greenList.Count));
        Assert.Empty(store.Commits);
    }

    [Theory]
    [InlineData(100, 50)]
    [InlineData(117, 58)] // 58.5 rounds to even
    [InlineData(137, 68)] // 68.5 rounds to even
    [InlineData(1, 0)]
    [InlineData(3, 2)] // 1.5 rounds to even
    [InlineData(1.3021055589327e13, 6510527794664)]
    public void The_bin_pays_half_the_current_price_and_never_more_than_a_unit_costs(double price, double refund)
    {
        var (game, _) = FullGridOfUnequalUnits();
        game.Controller.currentCallPriceRange = price;

        Assert.Equal(refund, game.Controller.RecycleRefund(range: true));
        Assert.True(game.Controller.RecycleRefund(range: true) < price);
    }

    [Fact]
    public void Buying_a_unit_and_recycling_it_always_costs_coins()
    {
        var (game, _) = FullGridOfUnequalUnits();
        DragToScreen(game, 14, Bin(game));
        var before = game.Controller.coins;

        for (var round = 0; round < 5; round++)
        {
            game.Click(game.Ui.standardBtnRange);
            game.Host.StepFrames(2);
            DragToScreen(game, 14, Bin(game));
            game.Host.StepFrames(2);
            Assert.True(game.Controller.coins < before, $"round {round}: {game.Controller.coins} after {before}");
            before = game.Controller.coins;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_tutorial_levels_show_no_bin(int level)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        store.SaveInt(SaveKeys.Level, level);
        var game = new BattleGame(store);

        DragToScreen(game, 0, game.Host.WorldToScreen(new Vector3(0f, -5.4f, 0f)));

        Assert.False(game.Ui.recycleBin.Shown);
        Assert.NotNull(game.UnitOn(0));
        Assert.Equal(2, game.Controller.greenList.Count);
    }

    [Fact]
    public void The_last_unit_never_goes_in_the_bin_and_a_unit_let_go_elsewhere_closes_it()
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        store.SaveInt(SaveKeys.Level, 4);
        store.SaveIntList(SaveKeys.BotMelee, [3]);
        store.SaveVectorList(SaveKeys.MeleePos, BattleGame.CellPositions(2));
        store.SaveIntList(SaveKeys.BotRange, []);
        var game = new BattleGame(store);

        DragToScreen(game, 2, Bin(game));

        Assert.NotNull(game.UnitOn(2));
        Assert.Equal(300, game.Controller.coins);
        game.Host.StepUntil(() => !game.UnitOn(2)!.IsSnappingBack, 30);

        game.Click(game.Ui.standardBtnRange);
        game.Host.StepFrames(2);
        game.Host.PressAt(game.Cells[2].Transform.Position);
        game.Host.DragTo(game.Cells[6].Transform.Position);
        Assert.True(game.Ui.recycleBin.Shown);
        game.Host.Release();
        game.Host.StepFrames(1);
        Assert.False(game.Ui.recycleBin.Shown);
        Assert.NotNull(game.UnitOn(6));
    }
}
