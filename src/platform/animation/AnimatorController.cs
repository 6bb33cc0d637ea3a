namespace Mergefield.Platform;

/// <summary>
/// The definition an <see cref="Animator"/> plays: named float, bool and trigger parameters, the
/// states, and the transitions between them. Build it once, before animators use it; many
/// animators share one controller, each with its own parameter values.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    /// <summary>Where an animator starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public IReadOnlyList<AnimatorState> States => _states;

    internal int ParameterCount => _parameters.Count;
    internal List<AnimatorTransition> AnyStateTransitions { get; } = new();

    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterType.Float, value);

    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorState AddState(string name, AnimationClip clip) => Add(name, [new BlendPoint(0f, clip)], -1);

    /// <summary>A state that blends its clips by the float <paramref name="parameter"/>; thresholds must rise.</summary>
    public AnimatorState AddBlendState(string name, string parameter, params BlendPoint[] points)
    {
        if (points.Length == 0) throw new ArgumentException($"Blend state '{name}' needs at least one clip.", nameof(points));
        for (var i = 1; i < points.Length; i++)
            if (points[i].Threshold <= points[i - 1].Threshold)
                throw new ArgumentException($"The thresholds of blend state '{name}' must rise.", nameof(points));
        var index = IndexOf(parameter);
        if (_parameters[index].Type != AnimatorParameterType.Float)
            throw new ArgumentException($"Blend state '{name}' needs a float parameter, and '{parameter}' is a {_parameters[index].Type}.", nameof(parameter));
        return Add(name, (BlendPoint[])points.Clone(), index);
    }

    /// <summary>A transition checked from whatever state plays, before that state's own transitions.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        if (to.Controller != this) throw new ArgumentException($"State '{to.Name}' belongs to another controller.", nameof(to));
        var transition = new AnimatorTransition(this, to);
        AnyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
            if (state.Name == name) return state;
        return null;
    }

    internal AnimatorParameter Parameter(int index) => _parameters[index];

    internal int IndexOf(string name) =>
        _parameterIndex.TryGetValue(name, out var index)
            ? index
            : throw new ArgumentException($"Animator controller '{Name}' has no parameter '{name}'.", nameof(name));

    /// <summary>The parameter's index, checked against the type the caller treats it as.</summary>
    internal int IndexOf(string name, AnimatorParameterType type)
    {
        var index = IndexOf(name);
        var actual = _parameters[index].Type;
        if (actual != type)
            throw new ArgumentException($"Parameter '{name}' of animator controller '{Name}' is a {actual}, not a {type}.", nameof(name));
        return index;
    }

    internal void FillDefaults(float[] values)
    {
        for (var i = 0; i < _parameters.Count; i++) values[i] = _parameters[i].DefaultValue;
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        if (_parameterIndex.ContainsKey(name)) throw new ArgumentException($"Animator controller '{Name}' already has a parameter '{name}'.", nameof(name));
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }

    private AnimatorState Add(string name, BlendPoint[] motions, int blendParameter)
    {
        if (FindState(name) is not null) throw new ArgumentException($"Animator controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, motions, blendParameter);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public override string ToString() => Name;
}
