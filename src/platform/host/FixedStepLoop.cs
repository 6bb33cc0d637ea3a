namespace Mergefield.Platform;

/// <summary>
/// Turns displayed frames of any length into whole game steps of <see cref="StepSeconds"/>, the
/// step every host runs, so a game plays out the same for a seed whatever the display's pace: a
/// slow frame is caught up in several steps, a fast one may run none.
/// </summary>
public sealed class FixedStepLoop
{
    public const float StepSeconds = 1f / 60f;

    /// <summary>A longer stall (a dragged window, a breakpoint) is not caught up: the game just resumes.</summary>
    public const int MaxStepsPerFrame = 6;

    /// <summary>
    /// A display's frame times wobble around whole steps; within this much of one, a frame counts
    /// as exactly that many steps, so a 60 Hz display runs one step a frame instead of zero or two.
    /// </summary>
    private const double SnapSeconds = 0.002;

    private double _owed;

    /// <summary>Steps run since the loop began.</summary>
    public long Steps { get; private set; }

    /// <summary>How many steps the game owes after a displayed frame of this length.</summary>
    public int StepsFor(double frameSeconds)
    {
        var whole = Math.Round(frameSeconds / StepSeconds);
        if (Math.Abs(frameSeconds - whole * StepSeconds) < SnapSeconds) frameSeconds = whole * StepSeconds;
        _owed += Math.Max(0, frameSeconds);
        var steps = (int)Math.Floor(_owed / StepSeconds + 1e-9);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            _owed = 0;
        }
        else
        {
            _owed = Math.Max(0, _owed - steps * StepSeconds);
        }
        Steps += steps;
        return steps;
    }

    /// <summary>Runs the steps a displayed frame owes; <paramref name="beforeStep"/> sets each step's input.</summary>
    public int Advance(GameRuntime runtime, double frameSeconds, Action? beforeStep = null)
    {
        var steps = StepsFor(frameSeconds);
        for (var i = 0; i < steps; i++)
        {
            beforeStep?.Invoke();
            runtime.Step(StepSeconds);
        }
        return steps;
    }
}
