namespace Mergefield.Platform;

/// <summary>
/// Names one run of a tween. The slot behind it is recycled once the tween ends, and the generation
/// tells runs apart, so a handle kept after the end is inert: setting callbacks or killing through it
/// does nothing.
/// </summary>
public readonly struct Tween
{
    private readonly TweenService? _service;

    internal Tween(TweenService service, int slot, int generation)
    {
        _service = service;
        Slot = slot;
        Generation = generation;
    }

    internal int Slot { get; }
    internal int Generation { get; }

    /// <summary>False for the default handle and once the tween has completed or was killed.</summary>
    public bool IsActive => _service is not null && _service.IsActive(this);

    /// <summary>Called once, right after the final value is applied; replaces an earlier callback. Killing never calls it.</summary>
    public Tween OnComplete(Action completed)
    {
        _service?.SetCompletion(this, completed);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        _service?.SetEase(this, ease);
        return this;
    }

    /// <summary>Runs on real time rather than game time, so it moves while the game clock stands still (a pause menu).</summary>
    public Tween OnRealTime()
    {
        _service?.SetRealTime(this);
        return this;
    }
}
