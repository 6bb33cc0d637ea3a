namespace Mergefield.Platform;

/// <summary>A state being played and how many passes of it have played.</summary>
internal struct StatePlayback(AnimatorState? state, double cycles)
{
    public AnimatorState? State = state;
    public double Cycles = cycles;
}
