namespace Mergefield.Platform;

/// <summary>
/// A state of an animator controller: one clip, or a blend of clips by a float parameter (idle
/// and walk by a speed value), with the transitions that leave it.
/// </summary>
public sealed class AnimatorState
{
    private readonly BlendPoint[] _motions;
    private readonly int _blendParameter;

    internal AnimatorState(AnimatorController controller, string name, BlendPoint[] motions, int blendParameter)
    {
        Controller = controller;
        Name = name;
        _motions = motions;
        _blendParameter = blendParameter;
    }

    public string Name { get; }

    /// <summary>Multiplies the animator's speed while in this state.</summary>
    public float Speed { get; set; } = 1f;

    internal AnimatorController Controller { get; }
    internal List<AnimatorTransition> Transitions { get; } = new();

    public AnimatorTransition AddTransition(AnimatorState to)
    {
        if (to.Controller != Controller) throw new ArgumentException($"State '{to.Name}' belongs to another controller.", nameof(to));
        var transition = new AnimatorTransition(Controller, to);
        Transitions.Add(transition);
        return transition;
    }

    /// <summary>Seconds one pass takes, for the blend the parameters pick.</summary>
    internal float Length(float[] values)
    {
        Blend(values, out var low, out var high, out var t);
        return _motions[low].Clip.Length * (1f - t) + _motions[high].Clip.Length * t;
    }

    /// <summary>The clip with the larger share: its loop flag and events stand for the state's.</summary>
    internal AnimationClip Leading(float[] values)
    {
        Blend(values, out var low, out var high, out var t);
        return _motions[t < 0.5f ? low : high].Clip;
    }

    internal void Pose(AnimationPose pose, double cycles, float[] values, float weight)
    {
        Blend(values, out var low, out var high, out var t);
        var leading = _motions[t < 0.5f ? low : high].Clip;
        var normalized = leading.Loop ? (float)(cycles - Math.Floor(cycles)) : (float)Math.Min(cycles, 1.0);
        PoseClip(pose, _motions[low].Clip, normalized, weight * (1f - t));
        if (high != low) PoseClip(pose, _motions[high].Clip, normalized, weight * t);
    }

    private static void PoseClip(AnimationPose pose, AnimationClip clip, float normalized, float weight)
    {
        if (weight <= 0f || clip.Pose is null) return;
        pose.Weight = weight;
        clip.Pose(pose, normalized);
    }

    /// <summary>A 1D blend mixes at most the two clips around the value: low with share 1 - t, high with t.</summary>
    private void Blend(float[] values, out int low, out int high, out float t)
    {
        low = high = 0;
        t = 0f;
        if (_blendParameter < 0) return;
        var value = values[_blendParameter];
        var last = _motions.Length - 1;
        if (value >= _motions[last].Threshold)
        {
            low = high = last;
            return;
        }
        for (var i = 0; i < last; i++)
        {
            if (value >= _motions[i + 1].Threshold) continue;
            low = i;
            high = i + 1;
            var from = _motions[i].Threshold;
            t = Math.Clamp((value - from) / (_motions[i + 1].Threshold - from), 0f, 1f);
            return;
        }
    }

    public override string ToString() => Name;
}
