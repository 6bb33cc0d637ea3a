namespace Mergefield.Game.Tests.Battle;

/// <summary>A unit in the player's hand: how it is drawn, and what becomes of it when the fight starts.</summary>
public class HeldUnitTests
{
    /// <summary>A level with a second unit on the grid, so that from the third level on the bin opens for the held one.</summary>
    private static BattleGame Level(int level)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        BattleGame.SaveLevel(store, level);
        store.SaveIntList(SaveKeys.BotMelee, [0, 3]);
        store.SaveVectorList(SaveKeys.MeleePos, BattleGame.CellPositions(0, 1));
        store.SaveIntList(SaveKeys.BotRange, [0]);
        store.SaveVectorList(SaveKeys.RangePos, BattleGame.CellPositions(14));
        var game = new BattleGame(store);
        game.Host.StepFrames(20);
        return game;
    }

    /// <summary>Picks up the unit on the cell and carries it, still held, to the world point.</summary>
    private static BotController Hold(BattleGame game, int cell, Vector3 to)
    {
        var unit = game.UnitOn(cell)!;
        var from = game.Cells[cell].Transform.Position;
        game.Host.PressAt(from);
        for (var i = 1; i <= 6; i++) game.Host.DragTo(Vector3.Lerp(from, to, i / 6f));
        Assert.True(unit.IsDragged);
        return unit;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_fight_started_from_the_keyboard_while_a_unit_is_held_puts_it_back_on_its_cell_first(int level)
    {
        var game = Level(level);
        var orders = game.UnitOn(1)!.SpriteParts.Select(p => p.SortingOrder).ToArray();
        // Between the armies, where a unit left there would fight from.
        var unit = Hold(game, 1, new Vector3(0f, 1.5f, 0f));

        game.Host.PressKey(Key.Space);
        game.Host.StepFrames(2);

        Assert.True(game.Controller.startGame);
        Assert.False(unit.IsDragged);
        // From its cell, where its first steps of the fight have barely begun.
        Assert.True(Vector3.Distance(game.Cells[1].Transform.Position + unit.offset, unit.Transform.Position) < 0.05f, $"{unit.Transform.Position}");
        Assert.Same(unit, game.UnitOn(1));
        Assert.Equal(orders, unit.SpriteParts.Select(p => p.SortingOrder));
        Assert.NotEqual(DepthSort.HeldOrder, unit.GetComponent<SpriteRig>()!.SortingOrder);
        Assert.False(game.Ui.recycleBin.Shown);

        // The hand that still holds the pointer lets go during the fight: nothing moves.
        game.Host.Release();
        game.Host.StepFrames(1);
        Assert.Same(unit, game.UnitOn(1));
        Assert.Equal(orders, unit.SpriteParts.Select(p => p.SortingOrder));
    }

    [Fact]
    public void A_held_unit_is_drawn_over_the_bin_and_the_bin_over_the_fight_button_it_covers()
    {
        var game = Level(2);
        var bin = game.Ui.recycleBin;
        var fight = game.FightButton.GetComponent<UiImage>()!.Sprite;
        var binScreen = game.Host.ScreenPointOf(bin.binImage);
        var unit = game.UnitOn(1)!;
        game.Host.PressAt(game.Cells[1].Transform.Position);
        game.Host.DragToScreen(binScreen);
        game.Host.DragToScreen(binScreen);
        Assert.True(bin.Shown);

        var items = game.Host.DrawList.Items.ToArray();
        var binAt = Array.FindIndex(items, i => i.Sprite == bin.binImage.Sprite);
        var parts = unit.SpriteParts.Where(p => p.Enabled && p.Sprite is not null).Select(p => p.Sprite).ToHashSet();
        Assert.True(binAt >= 0);
        Assert.Equal(parts.Count, items.Skip(binAt + 1).Count(i => i.Sprite is not null && parts.Contains(i.Sprite)));
        Assert.DoesNotContain(items, i => i.Sprite == fight);

        game.Host.DragTo(game.Cells[1].Transform.Position);
        game.Host.Release();
        game.Host.StepFrames(1);
        Assert.Contains(game.Host.DrawList.Items.ToArray(), i => i.Sprite == fight);
    }
}
