/*
 * Checks when the runtime calls a component's hooks: on scene load and reload, for objects made in
 * mid-frame, for template copies, and on hiding and destruction. Recorders write "label.hook" into
 * a Journal shared by the test, and the test compares the entries with an exact sequence. Objects
 * are mostly built in the callback given to TestRuntime.Create, which runs as the scene loads; the
 * entries are often cleared before the step of interest so that earlier hooks do not blur the
 * result.
 */
using System.Numerics;

namespace Mergefield.Platform.Tests.Scene;

public class LifecycleTests
{
    /// <summary>
    /// Journal and Label are set only after AddComponent returns, so this relies on the creation
    /// hooks running later, as they do while a scene is being built. A hook that ran inside
    /// AddComponent would write an entry without a label into the recorder's own default journal.
    /// </summary>
    private static Recorder Add(GameRuntime runtime, Journal journal, string label, bool early = false, Transform? parent = null)
    {
        var go = new GameObject(runtime, label, parent);
        Recorder r = early ? go.AddComponent<EarlyRecorder>() : go.AddComponent<Recorder>();
        r.Journal = journal;
        r.Label = label;
        return r;
    }

    /// <summary>
    /// The locator is added last but runs first in each phase because of its run order of -100.
    /// Create and enable run as a pair for one component before the next, while starts wait until
    /// all have been created.
    /// </summary>
    [Fact]
    public void A_scene_load_creates_everything_before_any_start_and_the_early_component_first()
    {
        var journal = new Journal();
        var runtime = TestRuntime.Create(rt =>
        {
            Add(rt, journal, "a");
            Add(rt, journal, "b");
            Add(rt, journal, "locator", early: true);
        });
        // The starts run as the load ends, so no frame is ever drawn of a scene that has not set itself up.
        Assert.Equal(
            ["locator.create", "locator.enable", "a.create", "a.enable", "b.create", "b.enable", "locator.start", "a.start", "b.start"],
            journal.Entries);

        journal.Entries.Clear();
        runtime.StepFrames(1);
        Assert.Equal(["locator.frame", "a.frame", "b.frame", "locator.late", "a.late", "b.late"], journal.Entries);
    }

    [Fact]
    public void A_reload_ends_its_frame_with_the_new_scene_started_and_what_its_starts_made_started_too()
    {
        var journal = new Journal();
        var runtime = TestRuntime.Create(rt => new GameObject(rt, "spawner").AddComponent<SpawnOnStart>().Journal = journal);
        // Drops the entries of the first load, whose spawner has already made one child.
        journal.Entries.Clear();

        runtime.Scenes.Reload();
        runtime.StepFrames(1);

        // Only the last four entries matter: the old child's destruction, then the new child's way
        // to its start. No "child.frame" may follow, so the new child waits for the next step to
        // get its first frame.
        Assert.Equal(["child.destroy", "child.create", "child.enable", "child.start"], journal.Entries[^4..]);
    }

    /// <summary>
    /// Makes its child from inside OnStart, so the child's own start falls due while starts are
    /// already running. It writes nothing itself; only the child's recorder fills the journal.
    /// </summary>
    private sealed class SpawnOnStart : Component
    {
        public Journal Journal = new();

        protected internal override void OnStart()
        {
            var journal = Journal;
            Instantiate(new Prefab("child", root =>
            {
                var child = root.AddComponent<Recorder>();
                child.Journal = journal;
                child.Label = "child";
            }), Vector3.Zero, Quaternion.Identity);
        }
    }

    [Fact]
    public void Objects_made_during_a_frame_are_created_at_once_and_start_on_the_next_frame()
    {
        var journal = new Journal();
        var runtime = TestRuntime.Create();
        var spawner = new GameObject(runtime, "spawner").AddComponent<SpawnOnFirstFrame>();
        spawner.Journal = journal;
        // The child is created and enabled within the frame that spawns it, but gets neither start
        // nor frame there. The next step gives it start, frame and late together.
        runtime.StepFrames(1);
        Assert.Equal(["child.create", "child.enable"], journal.Entries);
        runtime.StepFrames(1);
        Assert.Equal(["child.create", "child.enable", "child.start", "child.frame", "child.late"], journal.Entries);
    }

    private sealed class SpawnOnFirstFrame : Component
    {
        public Journal Journal = new();
        /// <summary>
        /// Limits the spawning to one child. Without it the second step would make another, whose
        /// create and enable would break the expected list.
        /// </summary>
        private bool _done;

        protected internal override void OnFrame()
        {
            if (_done) return;
            _done = true;
            var journal = Journal;
            Instantiate(new Prefab("child", root =>
            {
                var child = root.AddComponent<Recorder>();
                child.Journal = journal;
                child.Label = "child";
            }), Vector3.Zero, Quaternion.Identity);
        }
    }

    /// <summary>
    /// The root's creation hook counts its children, so "saw 1 child" proves that the weapon was
    /// attached before any hook ran. The hooks then go down the tree, root before weapon, with
    /// create and enable paired for each.
    /// </summary>
    [Fact]
    public void A_template_copy_is_built_whole_before_its_creation_steps_run_in_tree_order()
    {
        var journal = new Journal();
        var runtime = TestRuntime.Create();
        var template = new Prefab("unit", root =>
        {
            var body = root.AddComponent<ChildCounter>();
            body.Journal = journal;
            body.Label = "root";
            var child = new GameObject(root.Runtime, "weapon", root.Transform).AddComponent<Recorder>();
            child.Journal = journal;
            child.Label = "weapon";
        });

        var copy = runtime.Instantiate(template, new Vector3(1, 2, 0), Quaternion.Identity);

        Assert.Equal(["root.create saw 1 child", "root.enable", "weapon.create", "weapon.enable"], journal.Entries);
        Assert.Equal(new Vector3(1, 2, 0), copy.Transform.Position);
        // The weapon has no offset of its own, so its world position equals the root's.
        Assert.Equal(new Vector3(1, 2, 0), copy.Transform.GetChild(0).Position);
    }

    /// <summary>
    /// Replaces the create entry of the base class without calling it, so one creation still gives
    /// one entry.
    /// </summary>
    private sealed class ChildCounter : Recorder
    {
        protected internal override void OnCreate() => Journal.Add($"{Label}.create saw {Transform.ChildCount} child");
    }

    [Fact]
    public void Hidden_objects_get_no_steps_and_are_created_when_first_shown()
    {
        var journal = new Journal();
        Recorder? hidden = null;
        var runtime = TestRuntime.Create(rt =>
        {
            hidden = Add(rt, journal, "wheel");
            // Hidden while the scene is still being built, before its hooks have run, so even
            // OnCreate is held back.
            hidden.GameObject.SetActive(false);
        });
        runtime.StepFrames(2);
        Assert.Empty(journal.Entries);

        hidden!.GameObject.SetActive(true);
        runtime.StepFrames(1);
        hidden.GameObject.SetActive(false);
        runtime.StepFrames(1);
        // No step follows, so the last "wheel.enable" shows that enabling happens inside
        // SetActive. There is no second create or start, as those run once in the component's
        // life.
        hidden.GameObject.SetActive(true);

        Assert.Equal(
            ["wheel.create", "wheel.enable", "wheel.start", "wheel.frame", "wheel.late", "wheel.disable", "wheel.enable"],
            journal.Entries);
    }

    [Fact]
    public void Destruction_fails_the_existence_test_at_once_and_tears_down_at_the_end_of_the_frame()
    {
        var journal = new Journal();
        Recorder? victim = null;
        Recorder? child = null;
        var runtime = TestRuntime.Create(rt =>
        {
            victim = Add(rt, journal, "unit");
            child = Add(rt, journal, "bar", parent: victim.Transform);
        });
        runtime.StepFrames(1);
        journal.Entries.Clear();
        victim!.GameObject.Name = "still readable";

        // Destroying the object twice must not run its hooks twice. The child counts as gone along
        // with its parent, though neither hook has run yet and the object's name can still be
        // read.
        runtime.Destroy(victim.GameObject);
        runtime.Destroy(victim.GameObject);

        Assert.False(victim.Exists());
        Assert.False(child.Exists());
        Assert.False(victim.GameObject.Exists());
        Assert.Equal("still readable", victim.GameObject.Name);
        Assert.Empty(journal.Entries);

        runtime.StepFrames(1);
        // The parent is torn down before its child, each with disable and then destroy. No frame
        // entries appear, so a destroyed object takes no part in the frame that removes it.
        Assert.Equal(["unit.disable", "unit.destroy", "bar.disable", "bar.destroy"], journal.Entries);
        Assert.Null(runtime.FindObjectOfType<Recorder>());
        Assert.Empty(runtime.Scenes.Active.RootObjects);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object_and_siblings_running()
    {
        var journal = new Journal();
        Recorder? brain = null;
        Recorder? body = null;
        var runtime = TestRuntime.Create(rt =>
        {
            brain = Add(rt, journal, "brain");
            body = brain.GameObject.AddComponent<Recorder>();
            body.Journal = journal;
            body.Label = "body";
        });
        runtime.StepFrames(1);
        runtime.Destroy(brain!);
        // This step carries out the removal. Clearing the journal after it leaves only what the
        // next, ordinary frame writes.
        runtime.StepFrames(1);
        journal.Entries.Clear();
        runtime.StepFrames(1);

        Assert.True(brain!.GameObject.Exists());
        Assert.Equal(["body.frame", "body.late"], journal.Entries);
        // The destroyed recorder was added first, so getting the second one shows that the lookup
        // no longer returns the first.
        Assert.Same(body, brain.GameObject.GetComponent<Recorder>());
    }

    [Fact]
    public void Finding_the_single_component_skips_hidden_and_destroyed_objects()
    {
        Recorder? hidden = null;
        Recorder? shown = null;
        var runtime = TestRuntime.Create(rt =>
        {
            hidden = Add(rt, new Journal(), "hidden");
            // The hidden object is the older one, so a search that ignored visibility would be
            // likely to meet it first.
            hidden.GameObject.SetActive(false);
            shown = Add(rt, new Journal(), "shown");
        });
        Assert.Same(shown, runtime.FindObjectOfType<Recorder>());
        runtime.Destroy(shown!.GameObject);
        // No step has run since the destruction, so the search must skip the object before its
        // teardown.
        Assert.Null(runtime.FindObjectOfType<Recorder>());
    }
}
