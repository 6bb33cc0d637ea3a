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
            Runtime.Tweens.Float(this, 0f, 1f, 60f, _ => Seen.Add("tween"));
        }

        protected internal override void OnPointerDown() => Seen.Add("pointer");
        protected internal override void OnFrame() => Seen.Add("frame");
        protected internal override void OnLateFrame() => Seen.Add("late");
        protected internal override void OnTriggerEnter(Collider other) => Seen.Add("enter");
        protected internal override void OnTriggerExit(Collider other) => Seen.Add("leave");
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
    public void One_frame_runs_input_starts_steps_routines_delayed_calls_animation_tweens_after_frame_contacts_then_destruction_then_the_load()
    {
        Witness? witness = null;
        Transform? visitor = null;
        Camera? camera = null;
        var loads = 0;
        var runtime = TestRuntime.Create(rt =>
        {
            loads++;
            if (loads > 1) return;
            camera = TestHost.AddCamera(rt);
            var gameObject = new GameObject(rt, "witness");
            witness = gameObject.AddComponent<Witness>();
            gameObject.AddComponent<SphereCollider>().IsTrigger = true;
            gameObject.AddComponent<Animator>().Controller = PosingController(() => witness.Seen.Add("animation"));
            visitor = rt.Spawn("visitor", new Vector3(0.5f, 0f, 0f)).Transform;
            visitor.GameObject.AddComponent<SphereCollider>();
            // Shown between frames, so its start falls into the first frame like any object's made during play.
            gameObject.SetActive(false);
        });
        witness!.GameObject.SetActive(true);

        runtime.StepFrames(1);
        Assert.Equal(["start", "frame", "animation", "tween", "late", "enter"], witness!.Seen);

        witness.Seen.Clear();
        visitor!.Position = new Vector3(5f, 0f, 0f);
        var screen = camera!.WorldToScreen(Vector3.Zero);
        runtime.Input.SetPointer(new Vector2(screen.X, screen.Y), held: true);
        runtime.StepFrames(1);
        Assert.Equal(["pointer", "frame", "routine", "delayed", "animation", "tween", "late", "leave"], witness.Seen);

        witness.Seen.Clear();
        runtime.Destroy(witness.GameObject);
        runtime.Scenes.Reload();
        runtime.StepFrames(1);
        // Flagged objects get no more steps or contacts; teardown comes before the new level is built.
        Assert.Equal(["destroy"], witness.Seen);
        Assert.Equal(2, loads);
    }

    private static AnimatorController PosingController(Action posed)
    {
        var controller = new AnimatorController("Witness");
        controller.AddState("Pose", new AnimationClip("Pose", 1f, loop: true, (_, _) => posed()));
        return controller;
    }
}
