using System.Globalization;

namespace Mergefield.Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps the parameter values, moves
/// between states by the transitions, poses the sprite parts, and calls the clips' events on the
/// object's components. Advanced in the frame's animation phase on game time.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private float[] _values = [];
    private StatePlayback _current;
    private StatePlayback _previous;
    private float _fadeElapsed;
    private float _fadeDuration;
    private AnimationPose? _pose;
    private HashSet<string>? _reportedEvents;

    /// <summary>Setting a controller resets the parameters to their defaults and starts its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _values = value is null ? [] : new float[value.ParameterCount];
            value?.FillDefaults(_values);
            _current = new StatePlayback(value?.DefaultState, 0.0);
            _previous = default;
        }
    }

    /// <summary>Multiplies the playback speed; 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    public string? CurrentStateName => _current.State?.Name;

    /// <summary>Passes of the current state played so far (1.5 = one and a half).</summary>
    public float NormalizedTime => (float)_current.Cycles;

    public bool IsInTransition => _previous.State is not null;

    public void SetFloat(string name, float value) => _values[IndexOf(name, AnimatorParameterType.Float)] = value;
    public float GetFloat(string name) => _values[IndexOf(name, AnimatorParameterType.Float)];
    public void SetBool(string name, bool value) => _values[IndexOf(name, AnimatorParameterType.Bool)] = value ? 1f : 0f;
    public bool GetBool(string name) => _values[IndexOf(name, AnimatorParameterType.Bool)] != 0f;

    /// <summary>Sets the trigger until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => _values[IndexOf(name, AnimatorParameterType.Trigger)] = 1f;

    public void ResetTrigger(string name) => _values[IndexOf(name, AnimatorParameterType.Trigger)] = 0f;

    /// <summary>True while the trigger is set and not yet used up.</summary>
    public bool GetTrigger(string name) => _values[IndexOf(name, AnimatorParameterType.Trigger)] != 0f;

    protected internal override void OnEnable() => Runtime.Animation.Add(this);

    protected internal override void OnDisable() => Runtime.Animation.Remove(this);

    internal void Advance(float deltaTime)
    {
        var controller = _controller;
        if (controller is null || _current.State is null) return;
        if (_values.Length < controller.ParameterCount) GrowValues(controller);
        TakeTransition(controller);

        var step = MathF.Max(0f, deltaTime * Speed);
        if (_previous.State is not null)
        {
            _fadeElapsed += step;
            if (_fadeElapsed >= _fadeDuration) _previous = default;
            else _previous.Cycles = Played(_previous, step);
        }
        var state = _current.State;
        var from = _current.Cycles;
        _current.Cycles = Played(_current, step);
        FireEvents(state, from, _current.Cycles);
        if (_controller == controller && _current.State is not null) Pose();
    }

    private int IndexOf(string name, AnimatorParameterType type)
    {
        var controller = _controller
                         ?? throw new InvalidOperationException($"The animator of '{GameObject.Name}' has no controller, so it has no parameter '{name}'.");
        if (_values.Length < controller.ParameterCount) GrowValues(controller);
        return controller.IndexOf(name, type);
    }

    // Parameters added to the controller after this animator took it start at their defaults.
    private void GrowValues(AnimatorController controller)
    {
        var grown = new float[controller.ParameterCount];
        controller.FillDefaults(grown);
        _values.CopyTo(grown, 0);
        _values = grown;
    }

    private void TakeTransition(AnimatorController controller)
    {
        var current = _current.State!;
        foreach (var transition in controller.AnyStateTransitions)
        {
            if (transition.Destination == current && !transition.CanTransitionToSelf) continue;
            if (!transition.IsSatisfied(_values, _current.Cycles)) continue;
            Begin(transition);
            return;
        }
        foreach (var transition in current.Transitions)
        {
            if (!transition.IsSatisfied(_values, _current.Cycles)) continue;
            Begin(transition);
            return;
        }
    }

    private void Begin(AnimatorTransition transition)
    {
        transition.ConsumeTriggers(_values);
        if (transition.Duration > 0f)
        {
            _previous = _current;
            _fadeElapsed = 0f;
            _fadeDuration = transition.Duration;
        }
        else
        {
            _previous = default;
        }
        var start = transition.RandomOffset > 0f ? Runtime.Random.Range(0f, transition.RandomOffset) : 0f;
        _current = new StatePlayback(transition.Destination, start);
    }

    /// <summary>The playback's passes after <paramref name="seconds"/> more; a clip that does not loop stops at its end.</summary>
    private double Played(StatePlayback playback, float seconds)
    {
        var state = playback.State!;
        var cycles = playback.Cycles + seconds * state.Speed / state.Length(_values);
        return state.Leading(_values).Loop ? cycles : Math.Min(cycles, 1.0);
    }

    /// <summary>
    /// Fires every event whose moment lies in [from, to) of the played passes, once per pass even
    /// when a long frame covers several; a clip that does not loop fires its end event on arrival.
    /// </summary>
    private void FireEvents(AnimatorState state, double from, double to)
    {
        if (to <= from) return;
        var clip = state.Leading(_values);
        var events = clip.Events;
        if (events.Count == 0) return;
        if (!clip.Loop)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = events[i].Time / clip.Length;
                if (at >= from && (at < to || to >= 1.0) && !Fire(state, clip, events[i])) return;
            }
            return;
        }
        for (var pass = Math.Floor(from); pass < to; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = pass + events[i].Time / clip.Length;
                if (at >= from && at < to && !Fire(state, clip, events[i])) return;
            }
        }
    }

    /// <summary>Calls the event on every enabled component that has the operation; false once the animator stops playing this state.</summary>
    private bool Fire(AnimatorState state, AnimationClip clip, ClipEvent clipEvent)
    {
        var components = GameObject.ComponentList;
        var received = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || NamedOperation.Find(c.GetType(), clipEvent.Method) is not { } operation) continue;
            received = true;
            if (c.IsActiveAndEnabled) operation(c);
        }
        if (!received) ReportUnanswered(clip, clipEvent);
        return IsActiveAndEnabled && _current.State == state;
    }

    private void ReportUnanswered(AnimationClip clip, ClipEvent clipEvent)
    {
        _reportedEvents ??= new HashSet<string>(StringComparer.Ordinal);
        if (!_reportedEvents.Add(clipEvent.Method)) return;
        Runtime.Log.Error(string.Create(CultureInfo.InvariantCulture,
            $"Clip '{clip.Name}' on '{GameObject.Name}' calls '{clipEvent.Method}' at {clipEvent.Time} s, but no component of '{GameObject.Name}' has a parameterless operation of that name."));
    }

    private void Pose()
    {
        var pose = _pose ??= new AnimationPose(this);
        pose.Begin();
        var share = _previous.State is null ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        _previous.State?.Pose(pose, _previous.Cycles, _values, 1f - share);
        _current.State!.Pose(pose, _current.Cycles, _values, share);
        pose.Apply();
    }
}
