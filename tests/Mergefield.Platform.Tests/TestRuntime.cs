/*
 * Builds a GameRuntime that keeps its saves and log in memory and moves it on by hand, so a test
 * decides how many frames pass. Create loads the scene, Spawn adds objects to it, and StepFrames
 * then runs the frames.
 */
namespace Mergefield.Platform.Tests;

/// <summary>A runtime with a scene loaded and a fixed 60 Hz step, for the runtime's own tests.</summary>
internal static class TestRuntime
{
    public const float Step = 1f / 60f;

    public static GameRuntime Create(Action<GameRuntime>? scene = null)
    {
        // The store and the runtime share one sink, so messages from both land in the same log.
        var log = new MemoryLogSink();
        var runtime = new GameRuntime(new RuntimeSetup { Store = new MemorySaveStore(log), Log = log });
        runtime.Scenes.Register("Test", scene ?? (_ => { }));
        runtime.Scenes.LoadImmediately("Test");
        return runtime;
    }

    public static void StepFrames(this GameRuntime runtime, int frames)
    {
        for (var i = 0; i < frames; i++) runtime.Step(Step);
    }

    public static GameObject Spawn(this GameRuntime runtime, string name, Vector3 position)
    {
        var gameObject = new GameObject(runtime, name);
        gameObject.Transform.Position = position;
        return gameObject;
    }
}
