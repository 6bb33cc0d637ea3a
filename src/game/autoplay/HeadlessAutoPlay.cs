using Mergefield.Game.Content;

namespace Mergefield.Game;

/// <summary>Runs the autoplayer without a window: a game in memory, the fixed step of every host, as fast as the machine goes.</summary>
public static class HeadlessAutoPlay
{
    /// <summary>Plays the levels and hands over each one's report; any fault of the game escapes as its exception.</summary>
    public static void Run(GameContent content, int levels, ulong seed, ILogSink log, Action<LevelReport> report,
        Func<ISaveStore, RuntimeServices>? services = null, bool claim = false, MemorySaveStore? store = null)
    {
        var runtime = CreateGame(content, seed, log, services, store);
        Play(runtime, new AutoPlayer(runtime, levels, report) { Claim = claim });
    }

    /// <summary>Steps the game under the player until it has played its levels.</summary>
    public static void Play(GameRuntime runtime, AutoPlayer player)
    {
        // Each frame is drawn as a window would, so that drawing is soaked too.
        var list = new DrawList();
        while (!player.Done)
        {
            player.BeforeFrame();
            runtime.Step(FixedStepLoop.StepSeconds);
            runtime.BuildDrawList(list);
        }
    }

    /// <summary>
    /// A game in memory on the design screen (a fresh one unless a store is given), its level loaded,
    /// with the services made for its store.
    /// </summary>
    public static GameRuntime CreateGame(GameContent content, ulong seed, ILogSink log,
        Func<ISaveStore, RuntimeServices>? services = null, MemorySaveStore? store = null)
    {
        store ??= new MemorySaveStore(log);
        var runtime = new GameRuntime(new RuntimeSetup { Store = store, Log = log, Seed = seed, Services = services?.Invoke(store) ?? new RuntimeServices() });
        runtime.Screen.Resize(ScreenInfo.DesignWidth, ScreenInfo.DesignHeight);
        BattleScene.Register(runtime, content);
        runtime.Scenes.LoadImmediately(BattleScene.Name);
        return runtime;
    }
}
