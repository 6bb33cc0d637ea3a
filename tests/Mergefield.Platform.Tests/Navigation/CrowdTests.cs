namespace Mergefield.Platform.Tests.Navigation;

public class CrowdTests
{
    private readonly GameRuntime _runtime = TestRuntime.Create();

    private NavAgent Agent(Vector3 position, float stoppingDistance = 0f) => _runtime.Agent(position, stoppingDistance);

    private static float FlatDistance(Vector3 a, Vector3 b) => Walkers.FlatDistance(a, b);

    [Theory]
    // side by side, one behind the other on the same line, and from opposite sides
    [InlineData(-4f, 0.3f, -4f, -0.3f, 0f)]
    [InlineData(-4f, 0f, -6f, 0f, 0f)]
    [InlineData(-4f, 0f, 4f, 0f, 0f)]
    [InlineData(-4f, 0f, -6f, 0f, 1.5f)]
    [InlineData(-4f, 1f, -5f, -1f, 1.5f)]
    public void Two_walkers_sent_to_the_same_point_end_apart_and_at_rest(float ax, float ay, float bx, float by, float stoppingDistance)
    {
        var a = Agent(new Vector3(ax, ay, 0f), stoppingDistance);
        var b = Agent(new Vector3(bx, by, 0f), stoppingDistance);
        var point = new Vector3(0f, 0f, 0f);
        a.SetDestination(point);
        b.SetDestination(point);

        _runtime.StepFrames(600);
        var aAt = a.Transform.Position;
        var bAt = b.Transform.Position;
        _runtime.StepFrames(60);

        Assert.True(FlatDistance(aAt, bAt) > 0.55f, $"only {FlatDistance(aAt, bAt)} apart");
        Assert.Equal(aAt, a.Transform.Position);
        Assert.Equal(bAt, b.Transform.Position);
        Assert.Equal(Vector3.Zero, a.Velocity);
        Assert.Equal(Vector3.Zero, b.Velocity);
    }

    [Fact]
    public void A_walker_slides_round_an_agent_in_its_way_to_reach_the_stopping_ring()
    {
        var target = Agent(Vector3.Zero);
        var first = Agent(new Vector3(-3f, 0f, 0f), stoppingDistance: 1.5f);
        var second = Agent(new Vector3(-5f, 0.4f, 0f), stoppingDistance: 1.5f);
        first.SetDestination(target.Transform.Position);
        second.SetDestination(target.Transform.Position);

        _runtime.StepFrames(600);

        Assert.True(first.RemainingDistance < 1.5f);
        Assert.True(second.RemainingDistance < 1.5f, $"second stuck {second.RemainingDistance} away");
        Assert.True(FlatDistance(first.Transform.Position, second.Transform.Position) > 0.55f);
    }

    [Fact]
    public void Agents_that_are_not_walking_are_never_pushed()
    {
        var idle = Agent(Vector3.Zero);
        var arrived = Agent(new Vector3(1.4f, 0f, 0f), stoppingDistance: 1.5f);
        arrived.SetDestination(new Vector3(2.8f, 0f, 0f));
        var walker = Agent(new Vector3(-3f, 0.1f, 0f));
        walker.SetDestination(new Vector3(4f, 0.1f, 0f));
        // An overlapping pair that stands still stays overlapped.
        var leaning = Agent(new Vector3(0f, 5f, 0f));
        var leant = Agent(new Vector3(0.2f, 5f, 0f));

        _runtime.StepFrames(300);

        Assert.Equal(Vector3.Zero, idle.Transform.Position);
        Assert.Equal(new Vector3(1.4f, 0f, 0f), arrived.Transform.Position);
        Assert.Equal(new Vector3(0f, 5f, 0f), leaning.Transform.Position);
        Assert.Equal(new Vector3(0.2f, 5f, 0f), leant.Transform.Position);
        Assert.True(walker.RemainingDistance < 1e-3f, $"walker stuck {walker.RemainingDistance} away");
    }

    [Fact]
    public void Walkers_spawned_on_one_spot_part_without_a_jolt()
    {
        var a = Agent(Vector3.Zero);
        var b = Agent(Vector3.Zero);
        a.SetDestination(new Vector3(0f, 10f, 0f));
        b.SetDestination(new Vector3(0f, 10f, 0f));

        _runtime.StepFrames(1);
        Assert.True(FlatDistance(a.Transform.Position, b.Transform.Position) < 0.2f);
        _runtime.StepFrames(30);
        Assert.True(FlatDistance(a.Transform.Position, b.Transform.Position) > 0.55f);
    }

    [Fact]
    public void A_crowd_sent_to_one_enemy_settles_without_stacking()
    {
        var enemy = Agent(new Vector3(3f, 0f, 0f));
        var walkers = new List<NavAgent>();
        for (var i = 0; i < 8; i++)
        {
            var walker = Agent(new Vector3(-3f - i % 2, i * 0.7f - 2.5f, 0f), stoppingDistance: 1.5f);
            walker.SetDestination(enemy.Transform.Position);
            walkers.Add(walker);
        }

        _runtime.StepFrames(900);
        var settled = walkers.ConvertAll(w => w.Transform.Position);
        _runtime.StepFrames(30);

        for (var i = 0; i < walkers.Count; i++)
        {
            Assert.Equal(settled[i], walkers[i].Transform.Position);
            for (var j = i + 1; j < walkers.Count; j++)
                Assert.True(FlatDistance(settled[i], settled[j]) > 0.5f, $"{i} and {j} stack");
        }
        Assert.Equal(new Vector3(3f, 0f, 0f), enemy.Transform.Position);
    }

    [Fact]
    public void Stepping_a_crowd_allocates_nothing()
    {
        for (var i = 0; i < 30; i++)
            Agent(new Vector3(i % 6, i / 6, 0f), stoppingDistance: 1f).SetDestination(new Vector3(20f, 0f, 0f));
        for (var i = 0; i < 5; i++) _runtime.Navigation.Tick(TestRuntime.Step);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) _runtime.Navigation.Tick(TestRuntime.Step);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
