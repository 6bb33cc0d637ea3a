using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// The runtime: owns the scene, the clock and every subsystem, and runs one frame at a time on a
/// single thread. Hosts (the window, the autoplay, the tests and the benchmark) call <see cref="Step"/>.
/// </summary>
public sealed class GameRuntime
{
    private readonly PointerRouter _pointer;
    private readonly DrawListBuilder _drawing;
    private readonly IFrameService[] _frameServices;

    public GameRuntime(RuntimeSetup setup)
    {
        Store = setup.Store;
        Log = setup.Log;
        Seed = setup.Seed;
        Random = new GameRandom(setup.Seed);
        Services = setup.Services;
        Clock = new GameClock();
        Lifecycle = new ComponentLifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(Clock);
        DelayedCalls = new DelayedCalls(Clock);
        Tweens = new TweenService(Clock);
        Pools = new PrefabPools(Clock);
        Physics = new PhysicsWorld();
        Navigation = new NavigationWorld();
        Animation = new AnimationSystem();
        Particles = new ParticleWorld();
        Input = new InputState();
        Audio = new AudioService(setup.Audio, Clock);
        Screen = new ScreenInfo();
        Ui = new UiSystem(this);
        _pointer = new PointerRouter(this);
        _frameServices = Services.FrameServices();
        _drawing = new DrawListBuilder(this, _frameServices);
    }

    public GameClock Clock { get; }
    public SceneManager Scenes { get; }
    public ComponentLifecycle Lifecycle { get; }
    public RoutineRunner Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public TweenService Tweens { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public AnimationSystem Animation { get; }
    public ParticleWorld Particles { get; }
    public InputState Input { get; }
    public AudioService Audio { get; }
    public ScreenInfo Screen { get; }
    public UiSystem Ui { get; }
    public PrefabPools Pools { get; }

    /// <summary>Where the pointer's press went: a UI element or a world object.</summary>
    public PointerRouter Pointer => _pointer;

    public ISaveStore Store { get; }
    public ILogSink Log { get; }
    public GameRandom Random { get; }

    /// <summary>The seed the run's random draw began from.</summary>
    public ulong Seed { get; }
    public RuntimeServices Services { get; }

    /// <summary>Values that outlive every scene load, for as long as this runtime runs.</summary>
    public ApplicationScope Application { get; } = new();

    /// <summary>
    /// One frame, always in this order:
    /// 0. the outside services that work a frame at a time tick and deliver their events; while one
    ///    of them covers the game (and in the frame it stops covering) the rest of the frame does not
    ///    run: the clock stands still and the input was the service's;
    /// 1. the clock advances (scaled by the time scale);
    /// 2. input: pointer press, drag and release, UI clicks (UI on top blocks the world);
    /// 3. start steps of components that came to life since the last frame;
    /// 4. frame steps;
    /// 5. routines, then delayed calls, that were due when the frame began;
    /// 6. navigation agents move; 7. animation controllers pose their parts and fire clip events;
    /// 8. tweens; 9. particles;
    /// 10. after-frame steps;
    /// 11. trigger contacts;
    /// 12. end of frame: the destruction queue, then a pending scene load, whose start steps run
    ///     at once (with those of the objects they make), before the frame is drawn.
    /// Drawing follows, when the host asks for <see cref="BuildDrawList"/>. A fast time scale runs
    /// several such frames in one step (<see cref="GameClock.FramesPerStep"/>); the host's input goes
    /// to the first.
    /// </summary>
    public void Step(float unscaledSeconds)
    {
        var frames = Clock.FramesPerStep;
        for (var i = 0; i < frames; i++) RunFrame(unscaledSeconds / frames);
    }

    private void RunFrame(float unscaledSeconds)
    {
        Input.BeginFrame();
        if (TickServices(unscaledSeconds)) return;
        Clock.Advance(unscaledSeconds);
        _pointer.Dispatch();
        Lifecycle.RunPendingStarts();
        Lifecycle.RunFrameSteps();
        Routines.Tick();
        DelayedCalls.Tick();
        Navigation.Tick(Clock.DeltaTime);
        Animation.Tick(Clock.DeltaTime);
        Tweens.Tick();
        Particles.Tick(Clock.DeltaTime);
        Lifecycle.RunLateFrameSteps();
        Physics.UpdateContacts();
        Lifecycle.FlushDestroyed();
        Scenes.ApplyPendingLoad();
    }

    /// <summary>True when a service covered the game at the start or at the end of its tick.</summary>
    private bool TickServices(float unscaledSeconds)
    {
        var covered = false;
        foreach (var service in _frameServices)
        {
            covered |= service.CoversGame;
            service.Tick(unscaledSeconds, Input);
            covered |= service.CoversGame;
        }
        return covered;
    }

    /// <summary>True while an outside service shows something over the whole game.</summary>
    public bool CoveredByService
    {
        get
        {
            foreach (var service in _frameServices)
                if (service.CoversGame) return true;
            return false;
        }
    }

    /// <summary>Fills the list with what the current frame shows.</summary>
    public void BuildDrawList(DrawList list) => _drawing.Build(list);

    /// <summary>True once the game asked to end; the host closes its window at the end of the step.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game; everything is saved as it happens, so nothing waits for it.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>The application lost or regained the player's attention (minimised, unfocused, restored).</summary>
    public void SetApplicationPaused(bool paused) => Lifecycle.RaiseApplicationPause(paused);

    /// <summary>The single component of a type on an active object of the loaded scenes, or null.</summary>
    public T? FindObjectOfType<T>() where T : class => Scenes.FindFirst<T>();

    /// <summary>Copies a template: builds its whole tree, places it, then runs the copy's creation steps in tree order.</summary>
    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (prefab.Pooled && !Lifecycle.IsBuilding && Pools.TryTake(prefab, out var kept))
        {
            Lifecycle.Revive(kept, parent);
            kept.Transform.Position = position;
            kept.Transform.Rotation = rotation;
            Lifecycle.BringTreeToLife(kept);
            return kept;
        }
        GameObject root;
        Lifecycle.BeginBuild();
        try
        {
            root = new GameObject(this, prefab.Name, parent);
            prefab.Build(root);
            if (prefab.Pooled)
            {
                root.PooledTemplate = prefab;
                root.BuiltScale = root.Transform.LocalScale;
            }
        }
        finally
        {
            Lifecycle.EndBuild();
        }
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        // Copies made while a scene or another copy is being built wake up with it.
        if (!Lifecycle.IsBuilding) Lifecycle.BringTreeToLife(root);
        return root;
    }

    /// <summary>
    /// Builds copies of a pooled template ahead, up to <paramref name="count"/> kept, so that the
    /// first busy moment of play (a fight's first volley) finds them instead of building them.
    /// </summary>
    public void KeepCopies(Prefab prefab, int count)
    {
        if (!prefab.Pooled) throw new ArgumentException($"Template '{prefab.Name}' is not pooled.", nameof(prefab));
        for (var kept = Pools.KeptCount(prefab); kept < count; kept++)
        {
            Lifecycle.BeginBuild();
            try
            {
                var root = new GameObject(this, prefab.Name);
                prefab.Build(root);
                root.PooledTemplate = prefab;
                root.BuiltScale = root.Transform.LocalScale;
                SceneManager.ForgetRoot(root);
                Pools.KeepUnused(root);
            }
            finally
            {
                Lifecycle.EndBuild();
            }
        }
    }

    /// <summary>Copies a template at the template's own position and rotation.</summary>
    public GameObject Instantiate(Prefab prefab) => Instantiate(prefab, prefab.Position, prefab.Rotation);

    public T Instantiate<T>(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) where T : class =>
        Instantiate(prefab, position, rotation, parent).GetComponent<T>()
        ?? throw new InvalidOperationException($"Template '{prefab.Name}' has no {typeof(T).Name} on its root.");

    /// <summary>Flags the object and everything under it at once; removal follows at the end of the frame.</summary>
    public void Destroy(GameObject gameObject) => Lifecycle.Destroy(gameObject);

    public void Destroy(Component component) => Lifecycle.Destroy(component);

    public void KeepAcrossLoads(GameObject gameObject) => Scenes.KeepAcrossLoads(gameObject);
}
