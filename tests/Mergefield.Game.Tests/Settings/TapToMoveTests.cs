/*
 * Covers moving units by two taps instead of a drag: the first tap chooses a unit, the second acts
 * on the cell it hits. Tap drives the host's pointer, UnitSelection holds the choice and its ring,
 * and the tests read the result from the grid with UnitOn. Any second tap ends the choice, whether
 * it moves, merges, swaps or misses.
 */
using Mergefield.Game.Tests.Battle;

namespace Mergefield.Game.Tests.Settings;

public class TapToMoveTests
{
    private static UnitSelection Selection(BattleGame game) => game.Runtime.FindObjectOfType<UnitSelection>()!;

    private static void Tap(BattleGame game, int cell)
    {
        // Press and release at one point with no drag between them is what makes this a tap; the
        // frame afterwards lets the game act on it.
        game.Host.PressAt(game.Cells[cell].Transform.Position);
        game.Host.Release();
        game.Host.StepFrames(1);
    }

    [Fact]
    public void A_tapped_unit_is_marked_and_a_tap_on_a_free_cell_moves_it_there_and_saves_it()
    {
        var game = new BattleGame();
        var unit = game.UnitOn(0)!;

        Tap(game, 0);
        Assert.Same(unit, Selection(game).Selected);
        Assert.True(Selection(game).ring.GameObject.ActiveSelf);

        Tap(game, 7);

        Assert.Same(unit, game.UnitOn(7));
        Assert.Null(game.UnitOn(0));
        Assert.Null(Selection(game).Selected);
        Assert.False(Selection(game).ring.GameObject.ActiveSelf);
        // The stored position is the cell's centre plus the unit's own offset, not the bare cell
        // position.
        Assert.Equal(BattleGame.CellPositions(7)[0] + unit.offset, game.Store.LoadVectorList(SaveKeys.MeleePos, [])[0]);
    }

    [Fact]
    public void A_tap_on_an_equal_unit_merges_and_on_another_kind_swaps()
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        // Two equal melee units on cells 0 and 1 can merge, and the archer on 14 can only swap
        // with them.
        store.SaveIntList(SaveKeys.BotMelee, [0, 0]);
        store.SaveVectorList(SaveKeys.MeleePos, BattleGame.CellPositions(0, 1));
        store.SaveIntList(SaveKeys.BotRange, [0]);
        store.SaveVectorList(SaveKeys.RangePos, BattleGame.CellPositions(14));
        var game = new BattleGame(store);

        Tap(game, 0);
        Tap(game, 1);
        Assert.Null(game.UnitOn(0));
        // Levels count from 0, so two units of level 0 make one of level 1.
        Assert.Equal((TypeBot.melee, 1), (game.UnitOn(1)!.typeBot, game.UnitOn(1)!.level));

        var archer = game.UnitOn(14)!;
        Tap(game, 14);
        Tap(game, 1);
        Assert.Same(archer, game.UnitOn(1));
        Assert.Equal(TypeBot.melee, game.UnitOn(14)!.typeBot);
    }

    [Fact]
    public void A_second_tap_on_the_chosen_unit_or_off_the_grid_lets_it_go_and_the_fight_clears_the_choice()
    {
        var game = new BattleGame();
        Tap(game, 0);
        Tap(game, 0);
        Assert.Null(Selection(game).Selected);

        Tap(game, 0);
        game.Host.PressAt(new Vector3(0f, 3f, 0f));
        game.Host.Release();
        game.Host.StepFrames(1);
        Assert.Null(Selection(game).Selected);
        // Letting go must leave the unit on its cell.
        Assert.NotNull(game.UnitOn(0));

        Tap(game, 0);
        game.Click(game.FightButton);
        Assert.Null(Selection(game).Selected);
        Assert.False(Selection(game).ring.GameObject.ActiveSelf);
    }
}
