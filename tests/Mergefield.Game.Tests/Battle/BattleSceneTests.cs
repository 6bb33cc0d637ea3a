namespace Mergefield.Game.Tests.Battle;

public class BattleSceneTests
{
    [Fact]
    public void A_new_game_starts_on_level_one_with_the_two_starters_and_the_start_coins()
    {
        var game = new BattleGame();

        Assert.Equal("LEVEL 1", game.Ui.levelText.Text);
        Assert.Equal("300", game.Ui.coinsText.Text);
        Assert.Equal("<sprite=0> 100", game.Ui.standardTextMelee.Text);
        Assert.Equal((TypeBot.melee, 0), (game.UnitOn(0)!.typeBot, game.UnitOn(0)!.level));
        Assert.Equal((TypeBot.far, 0), (game.UnitOn(14)!.typeBot, game.UnitOn(14)!.level));
        Assert.Equal(2, game.Controller.greenList.Count);
        Assert.True(game.Controller.enemyList.Count > 0);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(450, 1000)] // taller than the design
    [InlineData(1000, 700)] // wider than the design
    public void Every_place_of_the_enemy_formation_stands_well_on_the_ground_at_every_window_size(int width, int height)
    {
        var game = new BattleGame();
        game.Runtime.Screen.Resize(width, height);
        game.Host.StepFrames(3);

        var background = game.Runtime.Scenes.Active.RootObjects.Single(o => o.Name == "Background").GetComponent<SpriteRenderer>()!;
        var sprite = background.Sprite!;
        var scaleY = background.Transform.LossyScale.Y;
        var top = background.Transform.Position.Y + (1f - sprite.Pivot.Y) * sprite.WorldSize.Y * scaleY;
        var horizon = top - Mergefield.Game.Art.Scenery.Horizon / sprite.PixelsPerUnit * scaleY;
        var places = game.Runtime.FindObjectOfType<EnemySpawner>()!.PrefabMatrix.Cast<Transform>().ToList();

        Assert.Equal(15, places.Count);
        // Feet at least half a unit below the horizon: on the ground, clear of the landmarks and the hangar's hazard edge.
        var highestFeet = places.Max(p => p.Position.Y) - Mergefield.Game.Content.UnitTemplates.FeetBelowRoot;
        Assert.True(highestFeet <= horizon - 0.5f, $"the back row's feet stand at {highestFeet}, the horizon at {horizon}");
    }

    [Fact]
    public void Buying_fills_the_next_cell_charges_the_price_and_raises_it()
    {
        var game = new BattleGame();

        game.Click(game.Ui.standardBtnMelee);
        game.Click(game.Ui.standardBtnRange);

        Assert.Equal((TypeBot.melee, 0), (game.UnitOn(1)!.typeBot, game.UnitOn(1)!.level));
        Assert.Equal(TypeBot.far, game.UnitOn(13)!.typeBot);
        Assert.Equal("100", game.Ui.coinsText.Text);
        Assert.Equal("<sprite=0> 117", game.Ui.standardTextMelee.Text);
        Assert.Equal("<sprite=0> 117", game.Ui.standardTextRange.Text);
    }

    [Fact]
    public void Dragging_one_unit_onto_its_equal_merges_them_into_the_next_level()
    {
        var game = new BattleGame();
        game.Click(game.Ui.standardBtnMelee);

        game.Drag(1, 0);
        game.Host.StepFrames(1);

        Assert.Equal(1, game.UnitOn(0)!.level);
        Assert.False(game.Cells[1].busy);
        Assert.Equal(2, game.Controller.greenList.Count);
        Assert.Contains(1, game.Controller.openCharacterListMelee);
    }

    [Fact]
    public void Dragging_onto_a_free_cell_moves_the_unit_and_onto_another_kind_swaps_them()
    {
        var game = new BattleGame();
        var melee = game.UnitOn(0)!;
        var ranged = game.UnitOn(14)!;

        game.Drag(0, 7);
        Assert.Same(melee, game.UnitOn(7));
        Assert.False(game.Cells[0].busy);

        game.Drag(7, 14);
        Assert.Same(melee, game.UnitOn(14));
        Assert.Same(ranged, game.UnitOn(7));
    }

    [Fact]
    public void The_first_fight_ends_in_a_result_within_a_minute_of_game_time()
    {
        var game = new BattleGame();
        game.Click(game.Ui.standardBtnMelee);
        game.Click(game.Ui.standardBtnMelee);

        var frames = game.FightToTheEnd(maxSeconds: 60);

        Assert.True(game.Controller.win ^ game.Controller.lose);
        Assert.True(frames > 60, "a fight takes more than a second");
    }

    [Fact]
    public void The_army_and_the_coins_survive_a_restart()
    {
        var game = new BattleGame();
        game.Click(game.Ui.standardBtnMelee);
        game.Drag(1, 0);
        game.Drag(14, 9);
        game.Host.StepFrames(10);

        var again = game.Restart();

        Assert.Equal(1, again.UnitOn(0)!.level);
        Assert.Equal(TypeBot.far, again.UnitOn(9)!.typeBot);
        Assert.False(again.Cells[14].busy);
        Assert.Equal("200", again.Ui.coinsText.Text);
    }

    [Theory]
    [InlineData(7, DropKind.Move)]
    [InlineData(14, DropKind.Swap)]
    [InlineData(1, DropKind.Merge)]
    [InlineData(0, DropKind.None)]
    public void The_cell_under_a_held_unit_shows_what_the_drop_would_do_until_it_is_let_go(int over, DropKind kind)
    {
        var game = new BattleGame();
        game.Click(game.Ui.standardBtnMelee);
        game.Host.StepFrames(2);
        var hint = game.Runtime.FindObjectOfType<Content.DropHint>()!;
        var held = game.UnitOn(0)!;
        var figure = held.Transform.Find(Content.WarriorParts.ViewName)!.Find(Content.WarriorParts.UprightName)!;

        game.Host.PressAt(game.Cells[0].Transform.Position);
        game.Host.DragTo(game.Cells[over].Transform.Position);
        game.Host.DragTo(game.Cells[over].Transform.Position);
        game.Host.StepFrames(6);

        Assert.Equal(kind, hint.Shown);
        Assert.Equal(Content.DropHint.MarkColor(kind), hint.tiles[over].Color);
        Assert.All(hint.tiles.Where((_, i) => i != over), tile => Assert.Equal(Content.DropHint.RestAlpha, tile.Alpha));
        Assert.Equal(kind != DropKind.None, hint.badge.GameObject.ActiveSelf);
        if (kind != DropKind.None) Assert.Same(BattleGame.Content.Hud.DropMarks[(int)kind - 1], hint.badge.Sprite);
        Assert.Equal(Content.DropHint.HeldScale, figure.LocalScale.X, 3);
        Assert.True(hint.shadow.GameObject.ActiveSelf);

        game.Host.Release();
        game.Host.StepFrames(1);
        Assert.All(hint.tiles, tile => Assert.Equal(Content.DropHint.RestAlpha, tile.Alpha));
        Assert.False(hint.badge.GameObject.ActiveSelf);
        Assert.False(hint.shadow.GameObject.ActiveSelf);
        if (held.Exists()) Assert.Equal(Vector3.One, figure.LocalScale);
    }

    [Fact]
    public void The_marks_of_the_four_drops_differ_in_colour_and_badge()
    {
        DropKind[] kinds = [DropKind.Move, DropKind.Swap, DropKind.Merge, DropKind.Refused];
        Assert.Equal(kinds.Length, kinds.Select(Content.DropHint.MarkColor).Distinct().Count());
        Assert.Equal(kinds.Length, BattleGame.Content.Hud.DropMarks.Select(s => s.Picture.Name).Distinct().Count());
        Assert.All(kinds, k => Assert.NotEqual(Content.DropHint.MarkColor(DropKind.None), Content.DropHint.MarkColor(k)));
    }

    [Fact]
    public void A_unit_let_go_off_the_grid_glides_back_to_its_cell()
    {
        var game = new BattleGame();
        var unit = game.UnitOn(0)!;
        var home = unit.Transform.Position;
        var away = home + new Vector3(0f, 4f, 0f);

        game.Host.DragAcross(home, away);
        game.Host.StepFrames(1);

        Assert.True(unit.IsSnappingBack);
        var between = unit.Transform.Position;
        Assert.True(between.Y > home.Y + 0.1f && between.Y < away.Y - 0.1f, $"the unit jumped to {between}");
        game.Host.StepUntil(() => !unit.IsSnappingBack, 30);
        Assert.Equal(home, unit.Transform.Position);
        Assert.Same(unit, game.UnitOn(0));
    }
}
