using System.Collections;
using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// The base of every behaviour. The runtime calls the hooks below at fixed moments of the frame;
/// behaviours override the ones they need and declare no virtual operations of their own.
/// </summary>
public abstract class Component : SceneObject
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public GameRuntime Runtime => GameObject.Runtime;
    public string Name => GameObject.Name;

    internal ComponentTraits Traits { get; set; } = null!;
    internal long Sequence { get; set; }

    /// <summary>Where the component stood in the last painting order of the world it was drawn in: a hint for the next frame's sort.</summary>
    internal int PaintedAt { get; set; } = -1;
    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    /// <summary>True between an enabling and the matching disabling hook.</summary>
    internal bool EnableHookRaised { get; set; }

    /// <summary>A disabled component gets no frame steps; switching raises the enabling and disabling hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Runtime.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    // ---- lifecycle hooks -------------------------------------------------------------------
    /// <summary>Creation: once, when the object is first active after it was built.</summary>
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    /// <summary>Start: before the component's first frame step.</summary>
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    /// <summary>After every frame step of the frame has run.</summary>
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // ---- input and contact hooks -----------------------------------------------------------
    protected internal virtual void OnPointerDown() { }
    protected internal virtual void OnPointerDrag() { }
    protected internal virtual void OnPointerUp() { }
    /// <summary>The pointer was pressed and released on this UI element.</summary>
    protected internal virtual void OnPointerClick() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>The application lost (true) or regained (false) the player's attention.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    // ---- conveniences for behaviours -------------------------------------------------------
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    protected T? FindObjectOfType<T>() where T : class => Runtime.FindObjectOfType<T>();

    protected GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.Instantiate(prefab, position, rotation, parent);

    protected static void Destroy(SceneObject? thing)
    {
        switch (thing)
        {
            case GameObject gameObject: gameObject.Runtime.Destroy(gameObject); break;
            case Component component: component.Runtime.Destroy(component); break;
        }
    }

    /// <summary>Calls the named parameterless operation of this component after <paramref name="seconds"/> of game time.</summary>
    protected void InvokeLater(string methodName, float seconds) => Runtime.DelayedCalls.Schedule(this, methodName, seconds);

    protected void CancelInvokes() => Runtime.DelayedCalls.CancelAll(this);

    protected RoutineHandle StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    protected void StopRoutine(RoutineHandle handle) => Runtime.Routines.Stop(handle);

    protected void StopAllRoutines() => Runtime.Routines.StopAll(this);

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
