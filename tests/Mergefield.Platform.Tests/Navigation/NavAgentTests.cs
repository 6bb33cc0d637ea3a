/*
 * Checks how a single NavAgent walks, halts, turns and reacts to being stopped, disabled or
 * frozen. Each test gets a runtime of its own, places agents through Agent, sets a destination and
 * steps frames of a sixtieth of a second. Walkers.Agent switches both rotation updates off, so the
 * tests about turning switch them on again. A destination outlives every kind of halt tested here,
 * which is why agents walk on without a second SetDestination.
 */
namespace Mergefield.Platform.Tests.Navigation;

public class NavAgentTests
{
    private readonly GameRuntime _runtime = TestRuntime.Create();

    private NavAgent Agent(Vector3 position, float stoppingDistance = 0f) => _runtime.Agent(position, stoppingDistance);

    private static float FlatDistance(Vector3 a, Vector3 b) => Walkers.FlatDistance(a, b);

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void Walks_to_the_destination_halts_inside_the_stopping_distance_and_stays(float stoppingDistance)
    {
        // Depth differs from the destination on purpose: the agent must keep z = 2, and its
        // distances count on the plane only.
        var agent = Agent(new Vector3(-4f, -3f, 2f), stoppingDistance);
        var destination = new Vector3(3f, 2f, 0f);
        agent.SetDestination(destination);

        _runtime.StepFrames(300);
        var restingAt = agent.Transform.Position;
        _runtime.StepFrames(60);

        var distance = FlatDistance(restingAt, destination);
        // With a stopping distance of 1.5 the agent must rest between 1.45 and 1.5 away. With 0 no
        // distance can be smaller, so the second condition accepts a rest within 0.0001 of the
        // point.
        Assert.True(distance < stoppingDistance || distance < 1e-4f, $"stopped at {distance}");
        Assert.True(distance > stoppingDistance - 0.05f, $"ran on to {distance}");
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(restingAt, agent.Transform.Position);
        Assert.Equal(2f, restingAt.Z);
        Assert.Equal(distance, agent.RemainingDistance, 5);
    }

    [Fact]
    public void Speeds_up_with_its_acceleration_and_never_beyond_its_speed()
    {
        var agent = Agent(Vector3.Zero);
        agent.Speed = 2f;
        agent.Acceleration = 4f;
        // Far enough away that arriving plays no part in the speeds measured.
        agent.SetDestination(new Vector3(100f, 0f, 0f));

        _runtime.StepFrames(15);
        // 15 frames are a quarter of a second, and 4 * 0.25 = 1. After 75 frames the acceleration
        // alone would give 5, so the 2 below comes from the limit.
        Assert.Equal(1f, agent.Velocity.Length(), 3);
        _runtime.StepFrames(60);
        Assert.Equal(2f, agent.Velocity.Length(), 4);
        Assert.Equal(Vector3.UnitX, Vector3.Normalize(agent.Velocity));
    }

    [Fact]
    public void An_agent_exactly_at_its_stopping_distance_still_steps_inside()
    {
        var agent = Agent(Vector3.Zero, stoppingDistance: 1.5f);
        // 1.5 is exact in a float, so the agent starts precisely on the ring. Being at the
        // stopping distance does not count as arrived, only being nearer does.
        agent.SetDestination(new Vector3(1.5f, 0f, 0f));

        _runtime.StepFrames(10);

        Assert.True(agent.RemainingDistance < 1.5f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Setting_the_velocity_to_zero_halts_the_agent_at_once()
    {
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(100f, 0f, 0f));
        _runtime.StepFrames(60);
        Assert.Equal(agent.Speed, agent.Velocity.Length(), 4);

        // This clears the speed but not the destination, so the agent sets off again in the next
        // frame.
        agent.Velocity = Vector3.Zero;
        Assert.Equal(Vector3.Zero, agent.Velocity);
        var x = agent.Transform.Position.X;
        _runtime.StepFrames(1);

        // It starts again from rest: one frame of acceleration, not a frame at full speed.
        var moved = agent.Transform.Position.X - x;
        // The speed grows before the position moves: one frame gives acceleration * step, and
        // moving at that speed for the same frame multiplies by the step again.
        Assert.Equal(agent.Acceleration * TestRuntime.Step * TestRuntime.Step, moved, 5);
    }

    [Fact]
    public void A_stopped_agent_stands_still_and_walks_on_when_released()
    {
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        _runtime.StepFrames(30);

        agent.IsStopped = true;
        // Taken before any frame runs, so the agent may not coast even one frame after being
        // stopped.
        var at = agent.Transform.Position;
        _runtime.StepFrames(30);
        Assert.Equal(at, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.IsStopped = false;
        _runtime.StepFrames(30);
        Assert.True(agent.Transform.Position.X > at.X);
    }

    [Fact]
    public void A_disabled_agent_or_one_on_a_hidden_object_does_not_move_its_object()
    {
        // The two walk in parallel three units apart, and ten frames get both moving before they
        // are switched off.
        var disabled = Agent(Vector3.Zero);
        var hidden = Agent(new Vector3(0f, 3f, 0f));
        disabled.SetDestination(new Vector3(5f, 0f, 0f));
        hidden.SetDestination(new Vector3(5f, 3f, 0f));
        _runtime.StepFrames(10);

        disabled.Enabled = false;
        hidden.GameObject.SetActive(false);
        var disabledAt = disabled.Transform.Position;
        var hiddenAt = hidden.Transform.Position;
        _runtime.StepFrames(60);

        Assert.Equal(disabledAt, disabled.Transform.Position);
        Assert.Equal(hiddenAt, hidden.Transform.Position);
        Assert.Equal(Vector3.Zero, disabled.Velocity);

        // Enabling is enough to walk on, because the destination was kept.
        disabled.Enabled = true;
        _runtime.StepFrames(10);
        Assert.True(disabled.Transform.Position.X > disabledAt.X);
    }

    [Fact]
    public void Time_scale_zero_freezes_walkers()
    {
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        _runtime.StepFrames(10);

        _runtime.Clock.TimeScale = 0f;
        var at = agent.Transform.Position;
        var velocity = agent.Velocity;
        _runtime.StepFrames(60);

        Assert.Equal(at, agent.Transform.Position);
        // Unlike a stopped agent, a frozen one keeps its velocity, and would go on at that speed
        // when time runs again.
        Assert.Equal(velocity, agent.Velocity);
    }

    /// <summary>
    /// The agent walks along +Y, which is 90 degrees from an unturned object facing +X. The last
    /// case shows that keeping the object flat does not disturb the turn.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, 90f)]
    [InlineData(true, true, 90f)]
    public void Turns_the_object_only_when_asked(bool updateRotation, bool updateUpAxis, float expectedAngle)
    {
        var agent = Agent(Vector3.Zero);
        agent.UpdateRotation = updateRotation;
        agent.UpdateUpAxis = updateUpAxis;
        agent.SetDestination(new Vector3(0f, 10f, 0f));

        _runtime.StepFrames(20);

        Assert.Equal(expectedAngle, agent.Transform.LocalAngleZ, 3);
    }

    [Fact]
    public void Keeping_flat_lays_a_tilted_object_onto_the_battlefield()
    {
        var agent = Agent(Vector3.Zero);
        agent.UpdateUpAxis = true;
        // The right-hand factor applies first: a tilt of 0.7 about x, then a turn of 0.5 about z.
        // Only the tilt may go, so the angle must stay at 0.5 radians, about 28.65 degrees. No
        // destination is set, so an agent at rest is laid flat too.
        agent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f);

        _runtime.StepFrames(1);

        Assert.Equal(Vector3.UnitZ, agent.Transform.Forward, new Vector3Tolerance(1e-5f));
        Assert.Equal(0.5f * 180f / MathF.PI, agent.Transform.LocalAngleZ, 3);
    }
}
