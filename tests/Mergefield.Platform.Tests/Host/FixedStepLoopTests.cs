namespace Mergefield.Platform.Tests.Host;

public class FixedStepLoopTests
{
    private const double Step = FixedStepLoop.StepSeconds;

    [Theory]
    // A 60 Hz display whose frames wobble by a millisecond runs one step every frame.
    [InlineData(new[] { 0.0167, 0.0157, 0.0176, 0.0166 }, new[] { 1, 1, 1, 1 })]
    // A 144 Hz display runs a step every second or third frame, owing the rest.
    [InlineData(new[] { 1 / 144.0, 1 / 144.0, 1 / 144.0, 1 / 144.0, 1 / 144.0 }, new[] { 0, 0, 1, 0, 1 })]
    // A 30 Hz display runs two steps a frame.
    [InlineData(new[] { 1 / 30.0, 1 / 30.0 }, new[] { 2, 2 })]
    // A stall is caught up to the cap and the rest is dropped, not carried into the next frames.
    [InlineData(new[] { 0.5, 1 / 60.0 }, new[] { FixedStepLoop.MaxStepsPerFrame, 1 })]
    // A frame time that went backwards owes nothing.
    [InlineData(new[] { -0.01, 1 / 60.0 }, new[] { 0, 1 })]
    public void Each_displayed_frame_owes_the_whole_steps_its_time_covers(double[] frameSeconds, int[] expectedSteps)
    {
        var loop = new FixedStepLoop();

        var steps = frameSeconds.Select(loop.StepsFor).ToArray();

        Assert.Equal(expectedSteps, steps);
        Assert.Equal(expectedSteps.Sum(), loop.Steps);
    }

    [Theory]
    [InlineData(144)]
    [InlineData(75)]
    [InlineData(50)]
    public void Ten_seconds_on_any_display_run_ten_seconds_of_steps(int hertz)
    {
        var loop = new FixedStepLoop();

        for (var i = 0; i < 10 * hertz; i++) loop.StepsFor(1.0 / hertz);

        Assert.InRange(loop.Steps, 599, 600);
    }

    [Fact]
    public void Every_step_advances_the_runtime_by_the_fixed_step_after_the_host_sets_its_input()
    {
        var runtime = TestRuntime.Create();
        var loop = new FixedStepLoop();
        var inputs = 0;

        var steps = loop.Advance(runtime, 3.5 * Step, () => inputs++);

        Assert.Equal(3, steps);
        Assert.Equal(3, inputs);
        Assert.Equal(3, runtime.Clock.FrameCount);
        Assert.Equal(3 * Step, runtime.Clock.Time, 5);
    }
}
