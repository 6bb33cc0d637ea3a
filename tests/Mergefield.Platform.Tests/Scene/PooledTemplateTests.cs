namespace Mergefield.Platform.Tests.Scene;

/// <summary>A pooled template's destroyed copy comes back as a new copy would: alive, started again, in the run order's end, touching again.</summary>
public class PooledTemplateTests
{
    private static Prefab Shot(Journal journal) => new("shot", root =>
    {
        var recorder = root.AddComponent<Recorder>();
        recorder.Journal = journal;
        recorder.Label = "shot";
        var volume = root.AddComponent<SphereCollider>();
        volume.Radius = 0.5f;
        volume.IsTrigger = true;
        root.AddComponent<ContactCounter>();
        _ = new GameObject(root.Runtime, "trail", root.Transform);
    })
    { Pooled = true };

    [Fact]
    public void A_destroyed_copy_is_reused_a_frame_later_and_lives_through_every_step_again()
    {
        var journal = new Journal();
        var runtime = TestRuntime.Create();
        var target = runtime.Spawn("target", new Vector3(5f, 0f, 0f));
        target.AddComponent<SphereCollider>().Radius = 0.5f;
        var shot = Shot(journal);
        var first = runtime.Instantiate(shot, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        first.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        var fade = runtime.Tweens.Scale(first.Transform, Vector3.Zero, 10f);
        runtime.StepFrames(1);
        Assert.Equal(1, first.GetComponent<ContactCounter>()!.Enters);

        runtime.Destroy(first);
        Assert.False(first.Exists());
        // Until the contacts have heard that it left, the copy waits: the next one is built anew.
        var fresh = runtime.Instantiate(shot, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, fresh);
        runtime.Destroy(fresh);
        runtime.StepFrames(3);
        Assert.Equal(2, runtime.Pools.KeptCount(shot));
        Assert.False(fade.IsActive);

        journal.Entries.Clear();
        var again = runtime.Instantiate(shot, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        // The longest kept goes first.
        Assert.Same(first, again);
        Assert.True(again.Exists() && again.Transform.GetChild(0).GameObject.Exists());
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        Assert.Contains(again, runtime.Scenes.Active.RootObjects);
        Assert.Equal(1, runtime.Pools.KeptCount(shot));
        runtime.StepFrames(1);

        Assert.Equal(["shot.create", "shot.enable", "shot.start", "shot.frame", "shot.late"], journal.Entries);
        Assert.Equal(2, again.GetComponent<ContactCounter>()!.Enters);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
    }

    private sealed class ContactCounter : Component
    {
        public int Enters;

        protected internal override void OnTriggerEnter(Collider other) => Enters++;
    }
}
