/*
 * Builds a bare GameRuntime for tests and adds extension methods that place objects in it and
 * advance it. A test calls Create first, then Spawn and StepFrames as needed. Time moves only by
 * the constant passed to Step, so results do not depend on the machine's speed.
 */
namespace Mergefield.Platform.Tests;

/// <summary>A runtime with an empty scene loaded and a fixed 60 Hz step, for the motion subsystems' tests.</summary>
internal static class RuntimeHarness
{
    public const float Step = 1f / 60f;

    public static GameRuntime Create()
    {
        var runtime = new GameRuntime(new RuntimeSetup { Store = new UnusedStore(), Log = new MemoryLogSink() });
        // The scene must be registered under its name before it can be loaded. Loading it here
        // means objects spawned by a test have an active scene from the start.
        runtime.Scenes.Register("Empty", _ => { });
        runtime.Scenes.LoadImmediately("Empty");
        return runtime;
    }

    public static void StepFrames(this GameRuntime runtime, int frames)
    {
        for (var i = 0; i < frames; i++) runtime.Step(Step);
    }

    /// <summary>
    /// The object is made without a parent, so the position given is its place in the world.
    /// </summary>
    public static GameObject Spawn(this GameRuntime runtime, string name, Vector3 position)
    {
        var gameObject = new GameObject(runtime, name);
        gameObject.Transform.Position = position;
        return gameObject;
    }

    /// <summary>These tests never save; a store that says so loudly if one does.</summary>
    private sealed class UnusedStore : ISaveStore
    {
        /// <summary>
        /// Reads act like an empty store and hand back the caller's fallback, so code that only
        /// loads still runs.
        /// </summary>
        public bool Exists(string key) => false;
        public void SaveInt(string key, int value) => throw new NotSupportedException();
        public void SaveDouble(string key, double value) => throw new NotSupportedException();
        public void SaveBool(string key, bool value) => throw new NotSupportedException();
        public void SaveIntList(string key, IReadOnlyList<int> value) => throw new NotSupportedException();
        public void SaveVectorList(string key, IReadOnlyList<Vector3> value) => throw new NotSupportedException();
        public int LoadInt(string key, int fallback) => fallback;
        public double LoadDouble(string key, double fallback) => fallback;
        public bool LoadBool(string key, bool fallback) => fallback;
        public List<int> LoadIntList(string key, List<int> fallback) => fallback;
        public List<Vector3> LoadVectorList(string key, List<Vector3> fallback) => fallback;
    }
}
