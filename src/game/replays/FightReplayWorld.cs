using Mergefield.Game.Content;

namespace Mergefield.Game;

/// <summary>
/// A world of its own in which kept fights play again: a runtime whose save store lives in memory and
/// whose outside services do nothing, so watching a fight can never touch the player's save, coins,
/// reward or record. Each fight loads the level with no army of its own, and the playback places both
/// armies as they stood and starts the fight. One world serves every fight watched in a session, as
/// one game serves every level: what its first fight made (shots, numbers) serves those after it.
/// </summary>
public sealed class FightReplayWorld
{
    private readonly MemorySaveStore _store;

    /// <param name="player">The player's own save, whose sound setting and volume the playback keeps; it is only read.</param>
    public FightReplayWorld(GameContent content, ILogSink log, IAudioDevice? audio = null, ISaveStore? player = null)
    {
        _store = new MemorySaveStore(log);
        if (player is not null)
        {
            _store.SaveBool(SaveKeys.SoundStat, player.LoadBool(SaveKeys.SoundStat, false));
            _store.SaveDouble(OwnKeys.Volume, player.LoadDouble(OwnKeys.Volume, 1));
        }
        Runtime = new GameRuntime(new RuntimeSetup { Store = _store, Log = log, Audio = audio ?? new SilentAudioDevice() });
        Runtime.Screen.Resize(ScreenInfo.DesignWidth, ScreenInfo.DesignHeight);
        BattleScene.Register(Runtime, content);
        // The fight a load plays is the scope's, and the store is set for it anew, so a reload (the
        // playback's restart) plays it again from its start whatever the load before left in the store.
        Runtime.Scenes.Register(BattleScene.Name, rt =>
        {
            var replay = ReplayScope.Of(rt).Playing!;
            Arrange(replay);
            BattleScene.Build(rt, content);
            FightPlayback.Add(rt, content, replay);
        });
    }

    public GameRuntime Runtime { get; }

    /// <summary>True once the player went back from the fight shown (or it ended and went back by itself).</summary>
    public bool Ended => ReplayScope.Of(Runtime).PlaybackEnded;

    /// <summary>Loads the level of <paramref name="replay"/> and plays its fight from its start.</summary>
    public void Play(FightReplay replay)
    {
        var scope = ReplayScope.Of(Runtime);
        scope.Playing = replay;
        scope.PlaybackEnded = false;
        GameStatics.Of(Runtime).lose = false;
        Runtime.Scenes.LoadImmediately(BattleScene.Name);
    }

    /// <summary>The level with no army, every guide and announcement already seen, and nothing owed.</summary>
    private void Arrange(FightReplay replay)
    {
        var store = _store;
        store.SaveInt(SaveKeys.Level, replay.Level);
        store.SaveDouble(SaveKeys.OwedCoins, 0);
        store.SaveInt(OwnKeys.BattleSpeed, replay.BattleSpeed);
        store.SaveIntList(SaveKeys.BotMelee, []);
        store.SaveIntList(SaveKeys.BotRange, []);
        store.SaveVectorList(SaveKeys.MeleePos, []);
        store.SaveVectorList(SaveKeys.RangePos, []);
        foreach (var key in new[] { SaveKeys.MovedMelee, SaveKeys.MergedArcher, SaveKeys.CompleteFistLevel, SaveKeys.CompleteSecondLevel })
            store.SaveBool(key, true);
        for (var m = 1; m < BackgroundChecker.MapCount; m++) store.SaveBool(BackgroundChecker.MapKeys[m], true);
    }
}
