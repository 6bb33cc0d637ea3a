using System.Collections;

namespace Mergefield.Platform.Tests.Scene;

public class SceneLoadTests
{
    private sealed class Ticker : Component
    {
        public int RoutineTurns;
        public int DelayedCalls;

        protected internal override void OnStart()
        {
            StartRoutine(CountForever());
            InvokeLater(nameof(Ring), 0.5f);
        }

        private IEnumerator CountForever()
        {
            while (true)
            {
                RoutineTurns++;
                yield return null;
            }
        }

        private void Ring() => DelayedCalls++;
    }

    [Fact]
    public void A_reload_waits_for_the_end_of_the_frame_and_rebuilds_the_level()
    {
        var built = 0;
        var runtime = TestRuntime.Create(rt =>
        {
            built++;
            new GameObject(rt, "unit").AddComponent<Ticker>();
        });
        runtime.StepFrames(1);
        var first = runtime.FindObjectOfType<Ticker>()!;

        runtime.Scenes.Reload();
        Assert.Same(first, runtime.FindObjectOfType<Ticker>());
        runtime.StepFrames(1);

        Assert.Equal(2, built);
        Assert.False(first.Exists());
        Assert.NotSame(first, runtime.FindObjectOfType<Ticker>());
        Assert.Equal("Test", runtime.Scenes.Active.Name);
    }

    [Fact]
    public void Kept_objects_survive_loads_with_their_routines_and_delayed_calls_and_the_rest_are_dropped()
    {
        Ticker? kept = null;
        Ticker? dropped = null;
        var runtime = TestRuntime.Create(rt =>
        {
            if (kept is not null) return;
            kept = new GameObject(rt, "kept").AddComponent<Ticker>();
            rt.KeepAcrossLoads(kept.GameObject);
            dropped = new GameObject(rt, "dropped").AddComponent<Ticker>();
        });
        runtime.StepFrames(2);
        runtime.Scenes.Reload();
        runtime.StepFrames(1);
        var droppedTurns = dropped!.RoutineTurns;
        var keptTurns = kept!.RoutineTurns;

        runtime.StepFrames(40);

        Assert.True(kept.Exists());
        Assert.Equal(keptTurns + 40, kept.RoutineTurns);
        Assert.Equal(1, kept.DelayedCalls);
        Assert.False(dropped.Exists());
        Assert.Equal(droppedTurns, dropped.RoutineTurns);
        Assert.Equal(0, dropped.DelayedCalls);
        Assert.Equal(1, runtime.Routines.RunningCount);
        Assert.Equal(0, runtime.DelayedCalls.PendingCount);
    }
}
