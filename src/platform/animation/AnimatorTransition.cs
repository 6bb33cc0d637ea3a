namespace Mergefield.Platform;

/// <summary>
/// A way from one state (or from any state) to another, taken when all its conditions hold and,
/// if it has an exit time, once the source state has played that far. A transition without
/// conditions waits for the end of the source's first pass.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<TransitionCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState destination)
    {
        _controller = controller;
        Destination = destination;
    }

    public AnimatorState Destination { get; }

    /// <summary>Seconds over which the source fades into the destination; 0 switches at once.</summary>
    public float Duration { get; set; }

    /// <summary>Passes of the source state (1 = one whole pass) to play before leaving; null leaves as soon as the conditions hold.</summary>
    public float? ExitTime { get; set; }

    /// <summary>
    /// The destination starts at a random point of its first pass, up to this fraction of it, drawn
    /// from the runtime's seeded random each time the transition is taken; 0 starts it at its beginning.
    /// </summary>
    public float RandomOffset { get; set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        var index = _controller.IndexOf(parameter);
        var type = _controller.Parameter(index).Type;
        var fits = type switch
        {
            AnimatorParameterType.Float => mode is ConditionMode.Greater or ConditionMode.Less,
            AnimatorParameterType.Bool => mode is ConditionMode.If or ConditionMode.IfNot,
            _ => mode is ConditionMode.If,
        };
        if (!fits)
            throw new ArgumentException($"A {type} parameter like '{parameter}' of animator controller '{_controller.Name}' cannot be tested with {mode}.", nameof(mode));
        _conditions.Add(new TransitionCondition(index, mode, threshold));
        return this;
    }

    internal bool IsSatisfied(float[] values, double sourceCycles)
    {
        var exit = ExitTime ?? (_conditions.Count == 0 ? 1f : null);
        if (exit is { } passes && sourceCycles < passes) return false;
        foreach (var condition in _conditions)
            if (!condition.Holds(values)) return false;
        return true;
    }

    /// <summary>Taking the transition uses up the triggers it tested.</summary>
    internal void ConsumeTriggers(float[] values)
    {
        foreach (var condition in _conditions)
            if (_controller.Parameter(condition.Parameter).Type == AnimatorParameterType.Trigger) values[condition.Parameter] = 0f;
    }
}
