namespace Mergefield.Platform.Tests.Host;

public class HeadlessHostTests
{
    /// <summary>Writes down, every frame, what the frame's input said.</summary>
    private sealed class InputWitness : Component
    {
        public readonly List<string> Frames = new();

        protected internal override void OnFrame()
        {
            var input = Runtime.Input;
            var state = input.PointerPressedThisFrame ? "pressed" : input.PointerReleasedThisFrame ? "released" : input.PointerHeld ? "held" : "up";
            Frames.Add($"{state} {input.PointerPosition.X},{input.PointerPosition.Y}{(input.GetKeyDown(Key.R) ? " R" : "")}");
        }
    }

    [Fact]
    public void StepUntil_counts_the_frames_a_condition_takes_and_names_it_when_it_never_holds()
    {
        var host = TestHost.Create(_ => { });

        Assert.Equal(0, host.StepUntil(() => true, 10));
        Assert.Equal(5, host.StepUntil(() => host.Runtime.Clock.FrameCount == 5, 10));

        var timeout = Assert.Throws<TimeoutException>(() => host.StepUntil(() => host.Runtime.Clock.FrameCount > 1000, 30));
        Assert.Equal("Waited 30 frames (0.5 s of game time) for () => host.Runtime.Clock.FrameCount > 1000, but it never held.", timeout.Message);
    }

    [Fact]
    public void The_pointer_and_key_helpers_hold_each_state_for_one_frame()
    {
        InputWitness witness = null!;
        var host = TestHost.Create(rt =>
        {
            TestHost.AddCamera(rt);
            witness = new GameObject(rt, "witness").AddComponent<InputWitness>();
        });

        host.PressAt(new Vector3(1f, 0f, 0f));
        host.DragTo(new Vector3(2f, -1f, 0f));
        host.Release();
        host.Click(new Vector2(10f, 20f));
        host.PressKey(Key.R);
        host.StepFrames(1);

        Assert.Equal(
            ["pressed 460,640", "held 560,540", "released 560,540", "pressed 10,20", "released 10,20", "up 10,20 R", "up 10,20"],
            witness.Frames);
        Assert.Equal(HeadlessHost.FrameSeconds * 7, (float)host.Runtime.Clock.Time, 5);
    }
}
