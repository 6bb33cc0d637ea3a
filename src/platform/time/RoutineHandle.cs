namespace Mergefield.Platform;

/// <summary>Names one run of a routine. Stopping a finished routine, or a slot reused since, does nothing.</summary>
public readonly record struct RoutineHandle(int Slot, int Generation)
{
    public static readonly RoutineHandle None = new(-1, 0);
}
