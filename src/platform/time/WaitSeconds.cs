namespace Mergefield.Platform;

/// <summary>
/// Yielded by a routine to sleep for a span of game time. Instances carry no state of their own
/// run, so a routine may keep one in a field and yield it on every turn without allocating.
/// Yielding null waits for the next frame.
/// </summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
