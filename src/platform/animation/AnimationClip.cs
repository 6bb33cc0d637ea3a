namespace Mergefield.Platform;

/// <summary>
/// A stretch of animation: its length, whether it loops, a pose function that poses the sprite
/// parts at a normalized time (0..1), and events that call operations of the animated object's
/// components by name when playback passes them.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipEvent> _events = new();

    public AnimationClip(string name, float length, bool loop, Action<AnimationPose, float>? pose = null)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a positive length.");
        Name = name;
        Length = length;
        Loop = loop;
        Pose = pose;
    }

    public string Name { get; }

    /// <summary>Seconds one pass takes at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    internal Action<AnimationPose, float>? Pose { get; }

    /// <summary>Calls <paramref name="method"/> on the object's components each time a pass reaches <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, string method)
    {
        if (time < 0f || time > Length)
            throw new ArgumentOutOfRangeException(nameof(time), $"Event '{method}' of clip '{Name}' at {time} s lies outside the clip's {Length} s.");
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > time) index--;
        _events.Insert(index, new ClipEvent(time, method));
        return this;
    }

    public override string ToString() => Name;
}
