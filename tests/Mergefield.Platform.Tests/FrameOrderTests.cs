using System.Collections;

namespace Mergefield.Platform.Tests;

/// <summary>Pins the order of one frame, as GameRuntime.Step documents it.</summary>
public class FrameOrderTests
{
    private sealed class Witness : Component
    {
        public readonly List<string> Seen = new();

        protected internal override void OnStart()
        {
            Seen.Add("start");
            StartRoutine(EveryFrame());
            InvokeLater(nameof(Delayed), 0f);
        }

        protected internal override void OnFrame() => Seen.Add("frame");
        protected internal override void OnLateFrame() => Seen.Add("late");
        protected internal override void OnDestroy() => Seen.Add("destroy");

        private IEnumerator EveryFrame()
        {
            yield return null;
            while (true)
            {
                Seen.Add("routine");
                yield return null;
            }
        }

        private void Delayed() => Seen.Add("delayed");
    }

    [Fact]
    public void One_frame_runs_start_frame_routines_delayed_calls_after_frame_then_destruction_then_the_load()
    {
        Witness? witness = null;
        var loads = 0;
        var runtime = TestRuntime.Create(rt =>
        {
            loads++;
            if (loads == 1) witness = new GameObject(rt, "witness").AddComponent<Witness>();
        });

        runtime.StepFrames(1);
        Assert.Equal(["start", "frame", "late"], witness!.Seen);

        witness.Seen.Clear();
        runtime.StepFrames(1);
        Assert.Equal(["frame", "routine", "delayed", "late"], witness.Seen);

        witness.Seen.Clear();
        runtime.Destroy(witness.GameObject);
        runtime.Scenes.Reload();
        runtime.StepFrames(1);
        // Flagged objects get no more steps; teardown comes before the new level is built.
        Assert.Equal(["destroy"], witness.Seen);
        Assert.Equal(2, loads);
    }
}
