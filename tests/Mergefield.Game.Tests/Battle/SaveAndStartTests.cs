namespace Mergefield.Game.Tests.Battle;

public class SaveAndStartTests
{
    private static BattleGame StartWith(Action<ISaveStore> saved)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        saved(store);
        return new BattleGame(store);
    }

    [Fact]
    public void The_first_launch_saves_the_two_starters_and_their_places()
    {
        var game = new BattleGame();
        game.Host.StepFrames(10);

        Assert.Equal([0], game.Store.LoadIntList(SaveKeys.BotMelee, []));
        Assert.Equal([0], game.Store.LoadIntList(SaveKeys.BotRange, []));
        Assert.Equal([game.Cells[0].Transform.Position], game.Store.LoadVectorList(SaveKeys.MeleePos, []));
        Assert.Equal([game.Cells[14].Transform.Position], game.Store.LoadVectorList(SaveKeys.RangePos, []));
    }

    [Fact]
    public void A_saved_army_replaces_the_starters_on_the_next_start()
    {
        var game = StartWith(store =>
        {
            store.SaveIntList(SaveKeys.BotMelee, [2, 0]);
            store.SaveVectorList(SaveKeys.MeleePos, [new Vector3(0f, -2.45f, 0f), new Vector3(2.6f, -3.6f, 0f)]);
        });

        Assert.Equal(2, game.UnitOn(7)!.level);
        Assert.Equal(0, game.UnitOn(14)!.level);
        Assert.Equal(TypeBot.melee, game.UnitOn(14)!.typeBot);
        // The ranged starter stays, as no ranged army was saved; it stands on the last cell with the melee unit.
        Assert.Equal(3, game.Controller.greenList.Count);
        Assert.False(game.Cells[0].busy);
    }

    [Theory]
    [InlineData(15, 1000, false, false)] // a full grid: no coin purchase, no advertisement
    [InlineData(14, 1000, true, false)]  // one free cell: too few for the two units of an advertisement
    [InlineData(14, 0, false, false)]    // the advertisement forms are shown, but still not usable
    [InlineData(13, 0, false, true)]
    public void The_purchase_buttons_at_the_start_of_a_level_follow_the_restored_grid(int units, double coins, bool coinButtons, bool adButtons)
    {
        var game = StartWith(store =>
        {
            store.SaveInt(SaveKeys.Level, 4);
            store.SaveDouble(SaveKeys.Coins, coins);
            // Melee units of rising levels, so none merges with a neighbour; the ranged starter stays hidden.
            store.SaveIntList(SaveKeys.BotMelee, Enumerable.Range(0, units).Select(i => i % 12).ToList());
            store.SaveVectorList(SaveKeys.MeleePos, BattleGame.CellPositions(Enumerable.Range(0, units).ToArray()));
            store.SaveIntList(SaveKeys.BotRange, []);
        });
        var ui = game.Ui;

        Assert.Equal(units, game.Cells.Count(c => c.busy));
        var affordable = coins >= 100;
        Assert.Equal((affordable, affordable), (ui.standardBtnMelee.GameObject.ActiveSelf, ui.standardBtnRange.GameObject.ActiveSelf));
        Assert.Equal((coinButtons, coinButtons), (ui.standardBtnMelee.IsInteractable, ui.standardBtnRange.IsInteractable));
        Assert.Equal((adButtons, adButtons), (ui.adBtnMelee.Interactable, ui.adBtnRange.Interactable));

        game.Click(affordable ? ui.standardBtnMelee : ui.adBtnMelee);
        game.Host.StepFrames(10);
        Assert.Equal(coins - (coinButtons ? 100 : 0), game.Store.LoadDouble(SaveKeys.Coins, coins));
    }

    [Fact]
    public void A_merge_forgets_both_units_and_saves_the_new_one()
    {
        var game = new BattleGame();
        game.Click(game.Ui.standardBtnMelee);
        game.Host.StepFrames(10);

        game.Drag(1, 0);
        game.Host.StepFrames(10);

        Assert.Equal([1], game.Store.LoadIntList(SaveKeys.BotMelee, []));
        Assert.Equal([game.Cells[0].Transform.Position], game.Store.LoadVectorList(SaveKeys.MeleePos, []));
        Assert.Equal([0, 1], game.Store.LoadIntList(SaveKeys.OpenMelee, []));
    }

    [Fact]
    public void Pressing_R_reloads_the_level_with_every_saved_value()
    {
        var game = new BattleGame();
        game.Click(game.Ui.standardBtnMelee);
        game.Host.StepFrames(10);

        game.Host.PressKey(Key.R);
        game.Host.StepFrames(3);

        Assert.Equal("200", game.Ui.coinsText.Text);
        Assert.Equal("<sprite=0> 117", game.Ui.standardTextMelee.Text);
        Assert.Equal([0, 0], [game.UnitOn(0)!.level, game.UnitOn(1)!.level]);
        Assert.Equal(3, game.Controller.greenList.Count);
    }

    [Fact]
    public void The_frame_drawn_as_the_level_reloads_shows_the_new_level_already_started()
    {
        var game = new BattleGame();
        game.Click(game.Ui.standardBtnMelee);
        game.Host.StepFrames(10);

        // R reloads at the end of this frame, and the frame is drawn right after.
        game.Host.PressKey(Key.R);

        var drawn = new List<string>();
        foreach (var item in game.Host.DrawList.Items)
            if (item.Text is { } text) drawn.Add(text);
        Assert.Contains("LEVEL 1", drawn);
        Assert.Contains("200", drawn);
        Assert.Contains("<sprite=0> 117", drawn);
        Assert.DoesNotContain("<sprite=0> 0", drawn);
        var units = game.All<BotController>().Where(u => u.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(3 + game.Controller.enemyList.Count, units.Count);
        Assert.DoesNotContain(units, u => u.botRoot.mainHealth.ActiveSelf);
    }

    [Fact]
    public void Impossible_saved_values_are_reported_and_replaced_by_their_defaults()
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        store.SaveDouble(SaveKeys.Coins, double.NaN);
        store.SaveInt(SaveKeys.Level, -4);
        store.SaveIntList(SaveKeys.BotMelee, [0, 99]);
        var game = new BattleGame(store);

        Assert.Equal("300", game.Ui.coinsText.Text);
        Assert.Equal("LEVEL 1", game.Ui.levelText.Text);
        Assert.Single(game.Controller.greenList, unit => unit.typeBot == TypeBot.melee);
        var log = game.Host.Log.Lines;
        Assert.True(log.Count >= 3, string.Join("\n", log));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(12, 2)]
    [InlineData(19, 9)]
    public void The_level_images_before_the_level_turn_green_and_its_own_amber(int savedLevel, int amber)
    {
        var game = StartWith(store => BattleGame.SaveLevel(store, savedLevel));

        var images = game.Controller.levelImages;
        for (var i = 0; i < amber; i++) Assert.Equal(new Color(0f, 1f, 0f, 1f), images[i].Color);
        Assert.Equal(new Color(1f, 0.75f, 0f, 1f), images[amber].Color);
        for (var i = amber + 1; i < images.Length; i++) Assert.Equal(Color.White, images[i].Color);
        Assert.Equal($"LEVEL {savedLevel + 1}", game.Ui.levelText.Text);
    }

    [Theory]
    [InlineData(49, 0)]
    [InlineData(50, 1)]
    public void From_the_fifty_first_level_a_purchase_brings_a_level_one_unit(int savedLevel, int boughtLevel)
    {
        var game = StartWith(store =>
        {
            BattleGame.SaveLevel(store, savedLevel);
            store.SaveDouble(SaveKeys.Coins, 1000);
        });

        game.Click(game.Ui.standardBtnMelee);

        Assert.Equal(boughtLevel, game.UnitOn(1)!.level);
    }

    [Fact]
    public void The_sound_button_mutes_everything_and_the_next_start_remembers_it()
    {
        var game = new BattleGame();
        game.Click(game.Ui.startGamePanel.Transform.Parent!.Find("settings")!.GameObject.GetComponent<UiButton>()!);
        game.Host.StepFrames(40);

        game.Click(game.Ui.audioMuteBtn);

        Assert.True(game.Host.Audio.Paused);
        Assert.True(game.Store.LoadBool(SaveKeys.SoundStat, false));
        var again = game.Restart();
        Assert.True(again.Host.Audio.Paused);
        Assert.Same(again.Ui.soundSprite[1], again.Ui.audioMuteBtn.Sprite);
    }
}
