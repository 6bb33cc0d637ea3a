namespace Mergefield.Platform;

/// <summary>Scenes registered by name; loads take effect at the end of the frame that asks for them.</summary>
public sealed class SceneManager
{
    public const string KeptSceneName = "KeptAcrossLoads";

    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, Action<GameRuntime>> _builders = new(StringComparer.Ordinal);
    private string? _pendingLoad;
    private Scene? _building;

    internal SceneManager(GameRuntime runtime)
    {
        _runtime = runtime;
        Active = new Scene("");
        Kept = new Scene(KeptSceneName);
    }

    public Scene Active { get; private set; }

    /// <summary>Objects that survive scene loads.</summary>
    public Scene Kept { get; }

    /// <summary>Registers a builder that creates the scene's objects (root objects go into the scene being built).</summary>
    public void Register(string name, Action<GameRuntime> build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Loads the scene at the end of the current frame; a later request in the same frame wins.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene is registered as '{name}'.", nameof(name));
        _pendingLoad = name;
    }

    public void Reload() => Load(Active.Name);

    /// <summary>Loads a scene now; for the host's first scene and for tests.</summary>
    public void LoadImmediately(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
            throw new ArgumentException($"No scene is registered as '{name}'.", nameof(name));
        _pendingLoad = null;
        UnloadActive();
        var scene = new Scene(name);
        Active = scene;
        _building = scene;
        var lifecycle = _runtime.Lifecycle;
        lifecycle.BeginBuild();
        try
        {
            build(_runtime);
        }
        finally
        {
            lifecycle.EndBuild();
            _building = null;
        }
        lifecycle.BringSceneToLife(scene, Kept);
        lifecycle.RunStartsOfLoadedScene();
    }

    /// <summary>Moves the object's root out of the level so that it survives scene loads.</summary>
    public void KeepAcrossLoads(GameObject gameObject)
    {
        var root = gameObject.Transform.Root.GameObject;
        if (root.OwnerScene == Kept) return;
        root.OwnerScene?.Roots.Remove(root);
        root.OwnerScene = Kept;
        Kept.Roots.Add(root);
    }

    internal void ApplyPendingLoad()
    {
        if (_pendingLoad is null) return;
        var name = _pendingLoad;
        LoadImmediately(name);
    }

    internal void AdoptRoot(GameObject gameObject)
    {
        var scene = _building ?? Active;
        gameObject.OwnerScene = scene;
        scene.Roots.Add(gameObject);
    }

    /// <summary>Where a root stands in a walk of the loaded scenes (the level's roots, then the kept ones), or -1 outside them.</summary>
    internal int RootIndex(GameObject root)
    {
        if (root.OwnerScene == Active) return Active.Roots.IndexOf(root);
        if (root.OwnerScene == Kept) return Active.Roots.Count + Kept.Roots.IndexOf(root);
        return -1;
    }

    internal static void ForgetRoot(GameObject gameObject)
    {
        gameObject.OwnerScene?.Roots.Remove(gameObject);
        gameObject.OwnerScene = null;
    }

    /// <summary>Components of active objects in the level, then in the kept scene, depth-first.</summary>
    internal void CollectActive(List<Component> into)
    {
        foreach (var root in Active.Roots) CollectActive(root, into);
        foreach (var root in Kept.Roots) CollectActive(root, into);
    }

    private static void CollectActive(GameObject gameObject, List<Component> into)
    {
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed) return;
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (!components[i].IsDestroyed) into.Add(components[i]);
        var t = gameObject.Transform;
        for (var i = 0; i < t.ChildCount; i++) CollectActive(t.GetChild(i).GameObject, into);
    }

    /// <summary>How many existing objects of the loaded scenes (the level and the kept one), active or not, carry the tag.</summary>
    public int CountTagged(string tag)
    {
        var count = 0;
        foreach (var root in Active.Roots) count += CountTagged(root, tag);
        foreach (var root in Kept.Roots) count += CountTagged(root, tag);
        return count;
    }

    private static int CountTagged(GameObject gameObject, string tag)
    {
        if (gameObject.IsDestroyed) return 0;
        var count = gameObject.CompareTag(tag) ? 1 : 0;
        var t = gameObject.Transform;
        for (var i = 0; i < t.ChildCount; i++) count += CountTagged(t.GetChild(i).GameObject, tag);
        return count;
    }

    internal T? FindFirst<T>() where T : class
    {
        foreach (var root in Active.Roots)
            if (FindIn<T>(root) is { } found) return found;
        foreach (var root in Kept.Roots)
            if (FindIn<T>(root) is { } found) return found;
        return null;
    }

    private static T? FindIn<T>(GameObject gameObject) where T : class
    {
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed) return null;
        var found = gameObject.GetComponent<T>();
        if (found is not null) return found;
        var t = gameObject.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (FindIn<T>(t.GetChild(i).GameObject) is { } inChild) return inChild;
        return null;
    }

    private void UnloadActive()
    {
        var roots = Active.Roots;
        for (var i = roots.Count - 1; i >= 0; i--) _runtime.Destroy(roots[i]);
        _runtime.Lifecycle.FlushDestroyed();
    }
}
