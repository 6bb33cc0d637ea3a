using Mergefield.Game.Tests.Battle;

namespace Mergefield.Game.Tests.Settings;

public class MusicAndMuteTests
{
    private static readonly Sound.MusicLibrary Music = Made(BattleGame.Content.GameArt.Music);

    /// <summary>The game makes its music behind the first frames; these tests listen once it is all there, so every fade starts on time.</summary>
    private static Sound.MusicLibrary Made(Sound.MusicLibrary music)
    {
        music.Rendered.GetAwaiter().GetResult();
        return music;
    }

    private static AudioClip BuildLoop(int map) => Music.TryGet(map, out var build, out _) ? build : throw new InvalidOperationException();

    private static AudioClip FightLoop(int map) => Music.TryGet(map, out _, out var fight) ? fight : throw new InvalidOperationException();

    /// <summary>Long enough for any of the music's fades to end.</summary>
    private static readonly int FadeFrames = (int)(60f * MathF.Max(MusicPlayer.CrossfadeSeconds, 2f * MusicPlayer.MapFadeSeconds)) + 10;

    private static SettingsController Settings(BattleGame game) => game.Runtime.FindObjectOfType<SettingsController>()!;

    /// <summary>How loud the device plays the clip's loop now; 0 when it is not playing.</summary>
    private static float Loudness(BattleGame game, AudioClip clip)
    {
        var audio = game.Host.Audio;
        for (var i = audio.Plays.Count - 1; i >= 0; i--)
        {
            var play = audio.Plays[i];
            if (play.Clip == clip && play.Loop && !audio.Stops.Contains(play.Voice)) return audio.VolumeOf(play.Voice);
        }
        return 0f;
    }

    private static (float Build, float Fight) Heard(BattleGame game, int map) => (Loudness(game, BuildLoop(map)), Loudness(game, FightLoop(map)));

    [Fact]
    public void The_music_volume_and_the_mute_are_saved_at_once_and_come_back_after_a_restart()
    {
        var game = new BattleGame();
        var settings = Settings(game);
        game.Host.StepFrames(FadeFrames);
        Assert.Equal((0.8f, 0f), Heard(game, 0));

        for (var i = 0; i < 3; i++) settings.MusicDown();
        game.Host.PressKey(Key.M);
        Assert.Equal(0.5, game.Store.LoadDouble(OwnKeys.MusicVolume, -1), 3);
        Assert.True(game.Store.LoadBool(SaveKeys.SoundStat, false));
        // The music's volume is the music's alone: the effects keep theirs.
        Assert.Equal((0.5f, 1f), (Heard(game, 0).Build, game.Runtime.Audio.Volume));

        var again = game.Restart();
        again.Host.StepFrames(FadeFrames);
        var kept = Settings(again);
        Assert.Equal((0.5f, "50%"), (kept.musicVolume, kept.musicText.Text));
        Assert.Equal(0.5f, Heard(again, 0).Build, 3);
        Assert.True(again.Controller.soundMute);
        Assert.True(again.Host.Audio.Paused);
        Assert.Equal(again.Ui.soundSprite[1], again.Ui.hudMuteBtn.Sprite);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_M_key_the_corner_speaker_and_the_settings_sound_button_switch_one_state(bool newPlayer)
    {
        var game = new BattleGame(tutorial: newPlayer);
        var ui = game.Ui;
        var seen = new List<(bool Muted, bool Paused, bool CornerOff, bool SettingsOff)>();
        void Look() => seen.Add((game.Controller.soundMute, game.Host.Audio.Paused, ui.hudMuteBtn.Sprite == ui.soundSprite[1],
            ui.audioMuteBtn.Sprite == ui.soundSprite[1]));

        game.Host.PressKey(Key.M);
        Look();
        // The corner's speaker is there for a new player too, whom the tutorial keeps from the settings.
        game.Click(ui.hudMuteBtn);
        Look();
        game.Click(ui.hudMuteBtn);
        Look();
        game.Host.PressKey(Key.M);
        Look();
        if (!newPlayer)
        {
            game.Click(game.Runtime.FindObjectOfType<TutorialController>()!.settings.GetComponent<UiButton>()!);
            game.WaitUntilShown(ui.settingsPanel);
            game.Click(ui.audioMuteBtn);
            Look();
            // M works under the settings panel too, as F11 does.
            game.Host.PressKey(Key.M);
            Look();
        }

        (bool, bool, bool, bool) muted = (true, true, true, true), playing = (false, false, false, false);
        Assert.Equal(newPlayer ? [muted, playing, muted, playing] : [muted, playing, muted, playing, muted, playing], seen);
    }

    [Fact]
    public void The_music_passes_to_the_fight_loop_when_the_fight_starts_and_back_once_it_is_decided()
    {
        var game = new BattleGame();
        game.Host.StepFrames(FadeFrames);
        Assert.Equal((0.8f, 0f), Heard(game, 0));

        game.Click(game.FightButton);
        game.Host.StepFrames(FadeFrames / 2);
        var midway = Heard(game, 0);
        Assert.InRange(midway.Fight, 0.05f, 0.75f);
        // A crossfade: the two together stay as loud as either alone.
        Assert.Equal(0.8f, midway.Build + midway.Fight, 3);
        game.Host.StepFrames(FadeFrames);
        if (!game.Controller.win && !game.Controller.lose) Assert.Equal((0f, 0.8f), Heard(game, 0));

        game.Host.StepUntil(() => game.Controller.win || game.Controller.lose, 120 * 60);
        game.Host.StepFrames(FadeFrames);
        Assert.Equal((0.8f, 0f), Heard(game, 0));

        // The loops were started once, in step, and play on through the fight and its result.
        Assert.Equal((1, 1), (game.Host.Audio.CountPlays(BuildLoop(0)), game.Host.Audio.CountPlays(FightLoop(0))));
    }

    [Fact]
    public void A_level_reload_keeps_the_tune_going_and_a_new_map_fades_the_old_one_out_before_its_own_comes_in()
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        BattleGame.SaveLevel(store, 9);
        var game = new BattleGame(store);
        game.Host.StepFrames(FadeFrames);
        game.Controller.RestartScene();
        game.Host.StepFrames(FadeFrames);
        Assert.Equal(1, game.Host.Audio.CountPlays(BuildLoop(0)));
        Assert.Equal(0.8f, Heard(game, 0).Build);

        BattleGame.SaveLevel(store, 10);
        game.Controller.RestartScene();
        var loudest = 0f;
        game.Host.StepUntil(() =>
        {
            loudest = MathF.Max(loudest, Heard(game, 1).Build);
            return Heard(game, 0).Build == 0f && loudest > 0f;
        }, FadeFrames);
        // The old map's loops went quiet before they were stopped, so they end without a click.
        Assert.Equal(0f, game.Host.Audio.VolumeOf(game.Host.Audio.Plays.Last(p => p.Clip == BuildLoop(0)).Voice));
        game.Host.StepFrames(FadeFrames);
        Assert.Equal((0.8f, 0f), Heard(game, 1));
        Assert.Equal(2, game.Host.Audio.Stops.Count(v => game.Host.Audio.Plays.Any(p => p.Voice == v && (p.Clip == BuildLoop(0) || p.Clip == FightLoop(0)))));
    }
}
