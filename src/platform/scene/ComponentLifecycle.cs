namespace Mergefield.Platform;

/// <summary>
/// Drives the components' hooks: creation and enabling when objects come to life, the start steps
/// before a component's first frame, the frame and after-frame steps, and deferred destruction.
/// </summary>
public sealed class ComponentLifecycle
{
    private readonly GameRuntime _runtime;
    private readonly List<Component> _frameSteps = new();
    private readonly List<Component> _lateFrameSteps = new();
    private readonly List<Component> _pendingStarts = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _scratch = new();
    // Waking runs creation steps, which may build and wake further objects: each level of that nesting has its own batch.
    private readonly List<List<Component>> _batches = new();
    private int _batchDepth;
    private long _sequence;
    private int _buildDepth;

    internal ComponentLifecycle(GameRuntime runtime) => _runtime = runtime;

    /// <summary>True while a scene or a template copy is being put together; its objects wake up afterwards.</summary>
    public bool IsBuilding => _buildDepth > 0;

    internal long NextSequence() => ++_sequence;
    internal void BeginBuild() => _buildDepth++;
    internal void EndBuild() => _buildDepth--;

    // ---- coming to life --------------------------------------------------------------------

    internal void BringToLife(Component component)
    {
        if (!component.Created) Create(component);
        if (component.Enabled && !component.IsDestroyed) Enable(component);
    }

    internal void BringTreeToLife(GameObject root)
    {
        _scratch.Clear();
        CollectForWaking(root, _scratch);
        WakeCollected();
    }

    /// <summary>Wakes every object built with the scene, including those it already marked to survive loads.</summary>
    internal void BringSceneToLife(Scene scene, Scene kept)
    {
        _scratch.Clear();
        CollectUnwoken(scene, _scratch);
        CollectUnwoken(kept, _scratch);
        WakeCollected();
    }

    private static void CollectUnwoken(Scene scene, List<Component> into)
    {
        // Roots made by creation steps join the scene while we walk it, so take the count first.
        var roots = scene.Roots.Count;
        for (var i = 0; i < roots; i++)
            if (!scene.Roots[i].Live) CollectForWaking(scene.Roots[i], into);
    }

    private static void CollectForWaking(GameObject gameObject, List<Component> into)
    {
        gameObject.Live = true;
        var active = gameObject.ActiveInHierarchy;
        if (active) into.AddRange(gameObject.ComponentList);
        var t = gameObject.Transform;
        for (var i = 0; i < t.ChildCount; i++) CollectForWaking(t.GetChild(i).GameObject, into);
    }

    private void WakeCollected()
    {
        var batch = TakeScratch();
        try
        {
            batch.Sort(CompareRunOrder);
            for (var i = 0; i < batch.Count; i++)
            {
                var c = batch[i];
                if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) BringToLife(c);
            }
        }
        finally
        {
            ReturnBatch(batch);
        }
    }

    /// <summary>Moves the scratch list's components into a batch of their own, so that the hooks they run may use the scratch list again.</summary>
    private List<Component> TakeScratch()
    {
        if (_batchDepth == _batches.Count) _batches.Add(new List<Component>());
        var batch = _batches[_batchDepth++];
        batch.AddRange(_scratch);
        _scratch.Clear();
        return batch;
    }

    private void ReturnBatch(List<Component> batch)
    {
        batch.Clear();
        _batchDepth--;
    }

    private static int CompareRunOrder(Component a, Component b)
    {
        var byOrder = a.Traits.Order.CompareTo(b.Traits.Order);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    }

    private void Create(Component component)
    {
        component.Created = true;
        if (component.Traits.HasFrameStep) InsertByRunOrder(_frameSteps, component);
        if (component.Traits.HasLateFrameStep) InsertByRunOrder(_lateFrameSteps, component);
        component.OnCreate();
    }

    private static void InsertByRunOrder(List<Component> list, Component component)
    {
        var index = list.Count;
        while (index > 0 && CompareRunOrder(list[index - 1], component) > 0) index--;
        list.Insert(index, component);
    }

    private void Enable(Component component)
    {
        if (component.EnableHookRaised) return;
        component.EnableHookRaised = true;
        if (!component.Started && !component.StartQueued)
        {
            component.StartQueued = true;
            _pendingStarts.Add(component);
        }
        component.OnEnable();
    }

    private static void Disable(Component component)
    {
        if (!component.EnableHookRaised) return;
        component.EnableHookRaised = false;
        component.OnDisable();
    }

    internal void RefreshEnabled(Component component)
    {
        var go = component.GameObject;
        if (!go.Live || component.IsDestroyed || !go.ActiveInHierarchy) return;
        if (component.Enabled) BringToLife(component);
        else Disable(component);
    }

    internal void HierarchyActivityChanged(GameObject gameObject)
    {
        if (!gameObject.Live) return;
        if (gameObject.ActiveInHierarchy)
        {
            _scratch.Clear();
            CollectForWaking(gameObject, _scratch);
            WakeCollected();
        }
        else
        {
            DisableTree(gameObject, stopRoutines: true);
        }
    }

    private void DisableTree(GameObject gameObject, bool stopRoutines)
    {
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            Disable(c);
            // A hidden object's routines end, as they would for a destroyed one.
            if (stopRoutines) _runtime.Routines.StopAll(c);
        }
        var t = gameObject.Transform;
        for (var i = 0; i < t.ChildCount; i++) DisableTree(t.GetChild(i).GameObject, stopRoutines);
    }

    // ---- the frame -------------------------------------------------------------------------

    /// <summary>
    /// A scene just loaded takes its start steps at once, and so do the objects those steps make,
    /// so the frame drawn next never shows the level before it has set itself up.
    /// </summary>
    internal void RunStartsOfLoadedScene()
    {
        // A bound on the rounds, should starts keep making objects that start.
        for (var round = 0; round < MaxLoadStartRounds && _pendingStarts.Count > 0; round++) RunPendingStarts();
    }

    private const int MaxLoadStartRounds = 8;

    internal void RunPendingStarts()
    {
        // Components that come to life during these start steps start in the next frame.
        var count = _pendingStarts.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _pendingStarts[i];
            c.StartQueued = false;
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            c.OnStart();
        }
        _pendingStarts.RemoveRange(0, count);
    }

    internal void RunFrameSteps()
    {
        var count = _frameSteps.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _frameSteps[i];
            if (c.Started && c.IsActiveAndEnabled) c.OnFrame();
        }
    }

    internal void RunLateFrameSteps()
    {
        var count = _lateFrameSteps.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _lateFrameSteps[i];
            if (c.Started && c.IsActiveAndEnabled) c.OnLateFrame();
        }
    }

    /// <summary>Calls the application pause hook on every component of an active object.</summary>
    internal void RaiseApplicationPause(bool paused)
    {
        _scratch.Clear();
        _runtime.Scenes.CollectActive(_scratch);
        var batch = TakeScratch();
        try
        {
            for (var i = 0; i < batch.Count; i++)
                if (batch[i] is { Created: true, IsDestroyed: false } c) c.OnApplicationPause(paused);
        }
        finally
        {
            ReturnBatch(batch);
        }
    }

    // ---- destruction -----------------------------------------------------------------------

    internal void Destroy(GameObject gameObject)
    {
        if (gameObject.IsDestroyed) return;
        MarkDestroyed(gameObject);
        _destroyQueue.Add(gameObject);
    }

    internal void Destroy(Component component)
    {
        if (component.IsDestroyed) return;
        component.IsDestroyed = true;
        _destroyQueue.Add(component);
    }

    private static void MarkDestroyed(GameObject gameObject)
    {
        gameObject.IsDestroyed = true;
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++) components[i].IsDestroyed = true;
        var t = gameObject.Transform;
        for (var i = 0; i < t.ChildCount; i++) MarkDestroyed(t.GetChild(i).GameObject);
    }

    /// <summary>End of frame: tears down everything destroyed this frame, including what the teardown destroys.</summary>
    internal void FlushDestroyed()
    {
        if (_destroyQueue.Count == 0) return;
        var kept = false;
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject gameObject:
                    TearDown(gameObject);
                    gameObject.Transform.DetachFromParentForDestruction();
                    SceneManager.ForgetRoot(gameObject);
                    if (gameObject.PooledTemplate is not null)
                    {
                        _runtime.Pools.Keep(gameObject);
                        kept = true;
                    }
                    break;
                case Component component:
                    TearDown(component);
                    component.GameObject.Detach(component);
                    break;
            }
        }
        _destroyQueue.Clear();
        if (kept) _runtime.Tweens.DropDestroyedTargets();
        _frameSteps.RemoveAll(static c => c.IsDestroyed);
        _lateFrameSteps.RemoveAll(static c => c.IsDestroyed);
        _pendingStarts.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>
    /// Makes a kept copy of a pooled template new again: it exists, has not come to life, and its
    /// components take fresh places in the run order, in the order they were first made.
    /// </summary>
    internal void Revive(GameObject root, Transform? parent)
    {
        _scratch.Clear();
        Unmark(root, _scratch);
        _scratch.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
        for (var i = 0; i < _scratch.Count; i++) _scratch[i].Sequence = NextSequence();
        _scratch.Clear();
        root.Transform.LocalScale = root.BuiltScale;
        if (parent is null) _runtime.Scenes.AdoptRoot(root);
        else root.Transform.SetParent(parent, worldPositionStays: false);
    }

    private static void Unmark(GameObject gameObject, List<Component> components)
    {
        gameObject.IsDestroyed = false;
        gameObject.Live = false;
        var own = gameObject.ComponentList;
        for (var i = 0; i < own.Count; i++)
        {
            var c = own[i];
            c.IsDestroyed = false;
            c.Created = false;
            c.Started = false;
            c.StartQueued = false;
            c.EnableHookRaised = false;
            components.Add(c);
        }
        var t = gameObject.Transform;
        for (var i = 0; i < t.ChildCount; i++) Unmark(t.GetChild(i).GameObject, components);
    }

    private void TearDown(GameObject gameObject)
    {
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++) TearDown(components[i]);
        var t = gameObject.Transform;
        for (var i = 0; i < t.ChildCount; i++) TearDown(t.GetChild(i).GameObject);
    }

    private void TearDown(Component component)
    {
        Disable(component);
        if (component.Created) component.OnDestroy();
        _runtime.Routines.StopAll(component);
        _runtime.DelayedCalls.CancelAll(component);
    }
}
