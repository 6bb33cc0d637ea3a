using Mergefield.Game.Content;

namespace Mergefield.Game;

/// <summary>Runs the autoplayer without a window: a fresh game in memory, a fixed 1/60 s step, as fast as the machine goes.</summary>
public static class HeadlessAutoPlay
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Plays the levels and hands over each one's report; any fault of the game escapes as its exception.</summary>
    public static void Run(GameContent content, int levels, ulong seed, ILogSink log, Action<LevelReport> report)
    {
        var runtime = new GameRuntime(new RuntimeSetup { Store = new MemorySaveStore(log), Log = log, Seed = seed });
        runtime.Screen.Resize(ScreenInfo.DesignWidth, ScreenInfo.DesignHeight);
        BattleScene.Register(runtime, content);
        runtime.Scenes.LoadImmediately(BattleScene.Name);
        var player = new AutoPlayer(runtime, levels, report);
        // Each frame is drawn as a window would, so that drawing is soaked too.
        var list = new DrawList();
        while (!player.Done)
        {
            player.BeforeFrame();
            runtime.Step(FrameSeconds);
            runtime.BuildDrawList(list);
        }
    }
}
