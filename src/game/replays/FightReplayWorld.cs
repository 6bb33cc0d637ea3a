using Mergefield.Game.Content;

namespace Mergefield.Game;

/// <summary>
/// A world of its own in which a kept fight plays again: a fresh runtime whose save store lives in
/// memory and whose outside services do nothing, so watching a fight can never touch the player's
/// save, coins, reward or record. The level loads with no army of its own, the playback places both
/// armies as they stood and starts the fight.
/// </summary>
public static class FightReplayWorld
{
    /// <param name="player">The player's own save, whose sound setting and volume the playback keeps; it is only read.</param>
    public static GameRuntime Create(GameContent content, FightReplay replay, ILogSink log, IAudioDevice? audio = null, ISaveStore? player = null)
    {
        var store = new MemorySaveStore(log);
        Arrange(store, replay);
        if (player is not null)
        {
            store.SaveBool(SaveKeys.SoundStat, player.LoadBool(SaveKeys.SoundStat, false));
            store.SaveDouble(OwnKeys.Volume, player.LoadDouble(OwnKeys.Volume, 1));
        }
        var runtime = new GameRuntime(new RuntimeSetup { Store = store, Log = log, Seed = replay.Seed, Audio = audio ?? new SilentAudioDevice() });
        runtime.Screen.Resize(ScreenInfo.DesignWidth, ScreenInfo.DesignHeight);
        ReplayScope.Of(runtime).Playing = replay;
        BattleScene.Register(runtime, content);
        runtime.Scenes.Register(BattleScene.Name, rt =>
        {
            BattleScene.Build(rt, content);
            FightPlayback.Add(rt, content, replay);
        });
        runtime.Scenes.LoadImmediately(BattleScene.Name);
        return runtime;
    }

    /// <summary>The level with no army, every guide and announcement already seen, and nothing owed.</summary>
    private static void Arrange(MemorySaveStore store, FightReplay replay)
    {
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
