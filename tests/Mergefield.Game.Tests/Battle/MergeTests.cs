namespace Mergefield.Game.Tests.Battle;

public class MergeTests
{
    private static GameObject Announcement(BattleGame game) => game.Ui.characterControllerPanel.GameObject;

    private static void CloseAnnouncement(BattleGame game)
    {
        game.WaitUntilShown(game.Ui.characterControllerPanel);
        game.Click(game.Ui.characterControllerPanel.panel.Transform.Find("continue")!.GameObject.GetComponent<UiButton>()!);
        game.WaitUntilClosed(game.Ui.characterControllerPanel);
    }

    [Fact]
    public void The_first_level_one_melee_unit_is_announced_and_unlocked_once_a_second_one_is_not()
    {
        var store = new RecordingStore();
        var game = new BattleGame(store);
        game.Click(game.Ui.standardBtnMelee);
        game.Click(game.Ui.standardBtnMelee);
        game.Click(game.Ui.standardBtnMelee);

        game.Drag(1, 0);
        game.WaitUntilShown(game.Ui.characterControllerPanel);

        Assert.Equal(BattleGame.Content.Tables.Melee[1].Name, game.Ui.characterPanel.characterNameText.Text);
        Assert.Equal([0, 1], store.LoadIntList(SaveKeys.OpenMelee, []));
        Assert.Equal((TypeBot.melee, 1), (game.UnitOn(0)!.typeBot, game.UnitOn(0)!.level));
        CloseAnnouncement(game);
        Assert.False(Announcement(game).ActiveSelf);
        store.Written.Clear();

        game.Drag(3, 2);
        game.Host.StepFrames(30);

        Assert.Equal((TypeBot.melee, 1), (game.UnitOn(2)!.typeBot, game.UnitOn(2)!.level));
        Assert.False(Announcement(game).ActiveSelf);
        Assert.DoesNotContain(SaveKeys.OpenMelee, store.Written);
        Assert.Equal([0, 1], game.Controller.openCharacterListMelee);
    }

    [Fact]
    public void After_a_merge_and_a_restart_the_starting_level_stays_unlocked_beside_the_new_one()
    {
        var game = new BattleGame();
        game.Click(game.Ui.standardBtnMelee);
        game.Drag(1, 0);
        game.Host.StepFrames(10);

        var again = game.Restart();

        Assert.Equal([0, 1], again.Controller.openCharacterListMelee);
        Assert.Equal([0], again.Controller.openCharacterListRange);
        Assert.DoesNotContain(again.Host.Log.Lines, line => line.Level == LogLevel.Warning);
    }

    [Fact]
    public void Merging_the_second_of_three_melee_units_of_levels_one_one_two_onto_the_first_leaves_two_level_two_entries()
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        store.SaveIntList(SaveKeys.BotMelee, [1, 1, 2]);
        store.SaveVectorList(SaveKeys.MeleePos, BattleGame.CellPositions(0, 1, 2));
        var game = new BattleGame(store);
        var c = game.UnitOn(2)!;

        game.Drag(1, 0);
        game.Host.StepFrames(12);

        var d = game.UnitOn(0)!;
        Assert.Equal(2, d.level);
        Assert.False(game.Cells[1].busy);
        Assert.Equal([2, 2], store.LoadIntList(SaveKeys.BotMelee, []));
        Assert.Equal([c.Transform.Position, d.Transform.Position], store.LoadVectorList(SaveKeys.MeleePos, []));
        Assert.Equal(game.Controller.greenList.Count, game.Cells.Count(cell => cell.busy));
    }

    [Fact]
    public void A_swap_trades_cells_and_saves_both_places_in_one_commit()
    {
        var store = new CommitLogStore();
        var game = new BattleGame(store);
        game.Click(game.Ui.standardBtnMelee);
        game.Drag(1, 14);
        game.Host.StepFrames(12);
        var melee = game.UnitOn(14)!;
        var ranged = game.UnitOn(1)!;
        var before = store.CommitCount;

        game.Drag(0, 1);
        game.Host.StepFrames(30);

        var swap = Assert.Single(store.Commits.Skip(before));
        Assert.Equal([SaveKeys.MeleePos, SaveKeys.RangePos], swap.Order());
        Assert.Equal(TypeBot.melee, game.UnitOn(1)!.typeBot);
        Assert.Same(ranged, game.UnitOn(0));
        Assert.Same(melee, game.UnitOn(14));
        Assert.Equal(game.Cells[0].Transform.Position + ranged.offset, ranged.Transform.Position);
        Assert.Equal(game.Cells[1].Transform.Position + game.UnitOn(1)!.offset, game.UnitOn(1)!.Transform.Position);
    }

    [Theory]
    [InlineData(false)] // a melee and a ranged unit: two keys
    [InlineData(true)]  // two melee units of different levels: one key
    public void A_swap_survives_a_restart_of_the_level_and_of_the_game(bool sameKind)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        if (sameKind)
        {
            store.SaveIntList(SaveKeys.BotMelee, [1, 0]);
            store.SaveVectorList(SaveKeys.MeleePos, BattleGame.CellPositions(0, 6));
        }
        var game = new BattleGame(store);
        var (from, to) = sameKind ? (0, 6) : (0, 14);
        var kinds = (game.UnitOn(from)!.typeBot, game.UnitOn(from)!.level, game.UnitOn(to)!.typeBot, game.UnitOn(to)!.level);
        var army = game.Controller.greenList.Count;
        game.Host.StepFrames(10);

        game.Drag(from, to);
        game.Host.PressKey(Key.R);
        game.Host.StepFrames(3);
        Assert.Equal(kinds, (game.UnitOn(to)!.typeBot, game.UnitOn(to)!.level, game.UnitOn(from)!.typeBot, game.UnitOn(from)!.level));

        game = game.Restart();
        Assert.Equal(kinds, (game.UnitOn(to)!.typeBot, game.UnitOn(to)!.level, game.UnitOn(from)!.typeBot, game.UnitOn(from)!.level));
        Assert.Equal(army, game.Controller.greenList.Count);
    }

    [Fact]
    public void Two_units_of_the_highest_level_do_not_merge_the_dragged_one_goes_back()
    {
        var top = BattleGame.Content.Tables.Melee.Count - 1;
        var store = new MemorySaveStore(new MemoryLogSink());
        store.SaveIntList(SaveKeys.BotMelee, [top, top]);
        store.SaveVectorList(SaveKeys.MeleePos, BattleGame.CellPositions(0, 1));
        var game = new BattleGame(store);
        var dragged = game.UnitOn(1)!;

        game.Drag(1, 0);
        game.Host.StepFrames(12);

        Assert.Same(dragged, game.UnitOn(1));
        Assert.Equal(game.Cells[1].Transform.Position + dragged.offset, dragged.Transform.Position);
        Assert.Equal([top, top], store.LoadIntList(SaveKeys.BotMelee, []));
    }

    [Fact]
    public void Units_cannot_be_picked_up_once_the_fight_has_started()
    {
        var game = new BattleGame();
        var unit = game.UnitOn(0)!;
        var order = unit.SpriteParts[0].SortingOrder;
        game.Click(game.FightButton);

        game.Host.PressAt(game.Cells[0].Transform.Position);
        game.Host.DragTo(game.Cells[7].Transform.Position);
        Assert.Equal(order, unit.SpriteParts[0].SortingOrder);
        Assert.False(unit.IsDragged);
        game.Host.Release();

        Assert.Same(unit, game.UnitOn(0));
    }
}
