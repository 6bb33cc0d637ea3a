using Mergefield.Game.Tests.Battle;

namespace Mergefield.Game.Tests.Settings;

public class SettingsTests
{
    private static SettingsController Settings(BattleGame game) => game.Runtime.FindObjectOfType<SettingsController>()!;

    [Fact]
    public void Every_setting_is_saved_at_once_and_holds_after_a_restart_beside_the_sound_switch()
    {
        var game = new BattleGame();
        var settings = Settings(game);
        settings.VolumeDown();
        settings.VolumeDown();
        settings.VolumeDown();
        settings.SwitchFullScreen();
        settings.NextBattleSpeed();
        settings.NextBattleSpeed();
        game.Controller.StatusSound(false);

        var again = game.Restart();

        var kept = Settings(again);
        Assert.Equal(0.7f, kept.volume, 3);
        Assert.Equal((true, 4), (kept.fullScreen, kept.battleSpeed));
        Assert.Equal(0.7f, again.Runtime.Audio.Volume, 3);
        Assert.True(again.Runtime.Screen.FullScreen);
        Assert.Equal(("70%", "ON", "4x"), (kept.volumeText.Text, kept.fullScreenText.Text, kept.speedText.Text));
        Assert.True(again.Controller.soundMute);
        Assert.True(again.Store.LoadBool(SaveKeys.SoundStat, false));
        Assert.Equal(0.7, again.Store.LoadDouble(OwnKeys.Volume, 1), 3);
    }

    [Theory]
    [InlineData(7.5, 3, 1.0, 1)]
    [InlineData(-2.0, 0, 0.0, 1)]
    [InlineData(double.NaN, -4, 1.0, 1)]
    [InlineData(0.34, 2, 0.3, 2)]
    public void A_saved_setting_out_of_range_starts_at_the_nearest_sound_value(double savedVolume, int savedSpeed, double volume, int speed)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        store.SaveDouble(OwnKeys.Volume, savedVolume);
        store.SaveInt(OwnKeys.BattleSpeed, savedSpeed);

        var settings = Settings(new BattleGame(store));

        Assert.Equal(volume, settings.volume, 3);
        Assert.Equal(speed, settings.battleSpeed);
    }

    [Fact]
    public void The_volume_stops_at_silent_and_full_and_the_speed_steps_round()
    {
        var settings = Settings(new BattleGame());
        for (var i = 0; i < 15; i++) settings.VolumeUp();
        Assert.Equal(1f, settings.volume);
        for (var i = 0; i < 15; i++) settings.VolumeDown();
        Assert.Equal(0f, settings.volume);
        Assert.Equal("0%", settings.volumeText.Text);

        var seen = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            settings.NextBattleSpeed();
            seen.Add(settings.battleSpeed);
        }
        Assert.Equal([2, 4, 1, 2], seen);
    }

    [Fact]
    public void The_hand_hints_come_back_over_each_button_until_it_is_used_and_the_tutorial_flags_stay()
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        BattleGame.SaveLevel(store, 4);
        var game = new BattleGame(store);
        var hints = game.Runtime.FindObjectOfType<HandHints>()!;
        Assert.False(hints.meleeHand.ActiveInHierarchy);
        var flags = new[] { SaveKeys.MovedMelee, SaveKeys.MergedArcher, SaveKeys.CompleteFistLevel, SaveKeys.CompleteSecondLevel };

        Settings(game).ShowHandHintsAgain();
        Assert.True(hints.meleeHand.ActiveInHierarchy && hints.rangeHand.ActiveInHierarchy && hints.fightHand.ActiveInHierarchy);

        game.Click(game.Ui.standardBtnMelee);
        Assert.False(hints.meleeHand.ActiveSelf);
        Assert.True(hints.rangeHand.ActiveSelf);

        // A restart keeps the request for the hands not yet followed.
        game = game.Restart();
        hints = game.Runtime.FindObjectOfType<HandHints>()!;
        Assert.True(hints.rangeHand.ActiveInHierarchy);
        Assert.False(hints.meleeHand.ActiveSelf);
        game.Click(game.Ui.standardBtnRange);
        game.Click(game.FightButton);
        Assert.Equal(0, game.Store.LoadInt(OwnKeys.HandHints, -1));
        Assert.Equal("SHOW AGAIN", Settings(game).hintsText.Text);
        Assert.All(flags, key => Assert.True(game.Store.Exists(key)));
    }

    [Fact]
    public void Each_hand_hint_shows_its_own_line_clear_of_the_others_and_inside_the_screen()
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        BattleGame.SaveLevel(store, 4);
        var game = new BattleGame(store);
        Settings(game).ShowHandHintsAgain();
        game.Host.StepFrames(2);

        string[] lines = [Content.TutorialHud.MeleeHintText, Content.TutorialHud.RangeHintText, Content.TutorialHud.FightHintText];
        var items = game.Host.DrawList.Items.ToArray();
        var shown = lines.Select(line => Assert.Single(items, i => i.Kind == DrawKind.Text && i.Text == line)).ToList();
        var screen = game.Host.DrawList.ScreenSize;
        foreach (var item in shown)
        {
            Assert.InRange(item.Position.X - item.Size.X / 2f, 0f, screen.X);
            Assert.InRange(item.Position.X + item.Size.X / 2f, 0f, screen.X);
        }
        for (var a = 0; a < shown.Count; a++)
            for (var b = a + 1; b < shown.Count; b++)
                Assert.True(MathF.Abs(shown[a].Position.X - shown[b].Position.X) >= (shown[a].Size.X + shown[b].Size.X) / 2f
                    || MathF.Abs(shown[a].Position.Y - shown[b].Position.Y) >= (shown[a].Size.Y + shown[b].Size.Y) / 2f,
                    $"'{shown[a].Text}' overlaps '{shown[b].Text}'");
    }

    [Theory]
    [InlineData(150, 150)]
    [InlineData(170, 175)]
    [InlineData(999, 200)]
    [InlineData(-5, 100)]
    public void The_text_size_is_saved_at_once_comes_back_after_a_restart_and_starts_within_its_range(int saved, int kept)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        store.SaveInt(OwnKeys.TextSize, saved);
        var game = new BattleGame(store);
        Assert.Equal(kept, Settings(game).textSize);
        Assert.Equal(kept / 100f, game.Runtime.Ui.TextScale, 3);

        Settings(game).NextTextSize();
        var next = kept == 200 ? 100 : kept + 25;
        Assert.Equal(next, game.Store.LoadInt(OwnKeys.TextSize, 0));

        var again = game.Restart();
        Assert.Equal(next, Settings(again).textSize);
        Assert.Equal(next / 100f, again.Runtime.Ui.TextScale, 3);
        Assert.Equal($"{next}%", Settings(again).textSizeText.Text);
    }

    [Fact]
    public void At_the_largest_text_size_in_the_smallest_window_every_caption_and_panel_stays_in_its_place()
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        BattleGame.SaveLevel(store, 4);
        store.SaveInt(OwnKeys.TextSize, 200);
        var game = new BattleGame(store);
        game.Runtime.Screen.Resize(360f, 640f);
        foreach (var panel in new[] { game.Ui.settingsPanel, game.Ui.cardsPanel })
        {
            panel.StatusPanel();
            game.Host.StepFrames(40);
            var screen = game.Host.DrawList.ScreenSize;
            var texts = game.Host.DrawList.Items.ToArray().Where(i => i.Kind == DrawKind.Text).ToList();
            // Grown captions: some of them, each within its own rectangle's height and never below its designed size.
            Assert.Contains(texts, t => t.ShrinkToWidth && t.FontSize > t.MinFontSize * 1.3f);
            Assert.All(texts, t => Assert.True(!t.ShrinkToWidth || t.FontSize <= MathF.Abs(t.Size.Y) + 0.01f && t.FontSize >= t.MinFontSize,
                $"'{t.Text}' is {t.FontSize} px in a rectangle {t.Size.Y} px high"));
            // The panel's frame, which the text size never changes, inside the window.
            var frame = Assert.Single(game.Host.DrawList.Items.ToArray(), i => i.Kind == DrawKind.Quad && i.Sprite == BattleGame.Content.Hud.PanelFrame
                && i.Size.X > screen.X * 0.7f);
            Assert.InRange(frame.Position.X - frame.Size.X * frame.Pivot.X, 0f, screen.X);
            Assert.InRange(frame.Position.X + frame.Size.X * (1f - frame.Pivot.X), 0f, screen.X);
            Assert.InRange(frame.Position.Y - frame.Size.Y * frame.Pivot.Y, 0f, screen.Y);
            Assert.InRange(frame.Position.Y + frame.Size.Y * (1f - frame.Pivot.Y), 0f, screen.Y);
            panel.StatusPanel();
            game.Host.StepFrames(30);
        }
    }
}
