using Mergefield.Game.MovementSystem;

namespace Mergefield.Game.Tests.Movement;

public class AttackPointsPoolTests
{
    /// <summary>A pool whose slots stand at the given world places, in a scene of its own.</summary>
    private static AttackPointsPool Pool(params (Position Side, Vector3 At)[] slots)
    {
        AttackPointsPool pool = null!;
        var host = new HeadlessHost(new MemorySaveStore(new MemoryLogSink()), seed: 7);
        host.Runtime.Scenes.Register("Slots", rt =>
        {
            pool = new GameObject(rt, "warrior").AddComponent<AttackPointsPool>();
            foreach (var (side, at) in slots)
            {
                var point = new GameObject(rt, $"slot {side}", pool.Transform).AddComponent<AttackPoint>();
                point.Transform.Position = at;
                point._position = side;
                pool._attackPoints.Add(point);
            }
        });
        host.LoadScene("Slots");
        return pool;
    }

    [Fact]
    public void The_nearest_slot_is_measured_on_the_plane_and_depth_does_not_count()
    {
        var pool = Pool((Position.Left, Vector3.Zero), (Position.Right, new Vector3(1f, 0f, 0f)), (Position.Left, new Vector3(-1f, 0f, 5f)));

        Assert.Same(pool.AttackPoints[2], pool.GetNearestAttackPoint(new Vector3(-0.9f, 0f, 0f)));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Of_two_slots_at_the_same_distance_the_earlier_is_the_nearest(float firstX)
    {
        var pool = Pool((Position.Left, new Vector3(firstX, 0f, 0f)), (Position.Right, new Vector3(0f, -firstX, 0f)));

        Assert.Same(pool.AttackPoints[0], pool.GetNearestAttackPoint(Vector3.Zero));
        Assert.Same(pool.AttackPoints[0], pool.GetRandomAttackPointWithNearestPosition(Vector3.Zero));
    }

    [Fact]
    public void The_side_follows_the_nearest_slot_and_the_slot_on_it_is_drawn_evenly()
    {
        var pool = Pool((Position.Left, new Vector3(-1f, 1f, 0f)), (Position.Right, new Vector3(1f, 0f, 0f)), (Position.Left, new Vector3(-1f, -1f, 0f)));
        var query = new Vector3(-1.5f, -1f, 0f);
        var picks = new Dictionary<AttackPoint, int>();

        for (var i = 0; i < 2000; i++)
        {
            var point = pool.GetRandomAttackPointWithNearestPosition(query)!;
            picks[point] = picks.GetValueOrDefault(point) + 1;
        }

        Assert.False(picks.ContainsKey(pool.AttackPoints[1]));
        Assert.InRange(picks[pool.AttackPoints[0]], 900, 1100);
        Assert.InRange(picks[pool.AttackPoints[2]], 900, 1100);
    }

    [Fact]
    public void A_taken_slot_is_passed_over_while_its_side_has_a_free_one_and_drawn_as_before_once_the_side_is_full()
    {
        var pool = Pool((Position.Left, new Vector3(-1f, 1f, 0f)), (Position.Right, new Vector3(1f, 0f, 0f)), (Position.Left, new Vector3(-1f, -1f, 0f)));
        var (upper, right, lower) = (pool.AttackPoints[0], pool.AttackPoints[1], pool.AttackPoints[2]);
        // Nearest to the upper left slot, which another attacker has taken.
        var query = new Vector3(-1.5f, 1f, 0f);
        upper.Free = false;

        for (var i = 0; i < 200; i++) Assert.Same(lower, pool.GetRandomAttackPointWithNearestPosition(query));
        Assert.Same(lower, pool.GetAttackPointWithPosition(Position.Left));
        // The right side's free slot is no reason to go round the opponent.
        lower.Free = false;
        var picks = Enumerable.Range(0, 2000).Select(_ => pool.GetRandomAttackPointWithNearestPosition(query)).ToList();

        Assert.DoesNotContain(right, picks);
        Assert.InRange(picks.Count(p => p == upper), 900, 1100);
        Assert.Same(upper, pool.GetAttackPointWithPosition(Position.Left));
    }

    [Theory]
    [InlineData(Position.Right, 1)]
    [InlineData(Position.Left, 0)]
    public void The_slot_of_a_side_is_the_first_on_that_side(Position side, int expected)
    {
        var pool = Pool((Position.Left, new Vector3(-1f, 0f, 0f)), (Position.Right, new Vector3(1f, 0f, 0f)), (Position.Right, new Vector3(1f, 1f, 0f)));

        Assert.Same(pool.AttackPoints[expected], pool.GetAttackPointWithPosition(side));
    }

    [Fact]
    public void A_pool_without_the_slot_asked_for_gives_none()
    {
        var empty = Pool();
        var rightOnly = Pool((Position.Right, Vector3.Zero));

        Assert.Null(empty.GetNearestAttackPoint(Vector3.Zero));
        Assert.Null(empty.GetRandomAttackPointWithNearestPosition(Vector3.Zero));
        Assert.Null(empty.GetAttackPointWithPosition(Position.Right));
        Assert.Null(rightOnly.GetAttackPointWithPosition(Position.Left));
        Assert.True(rightOnly.AttackPoints[0].Free);
    }

    [Fact]
    public void Each_side_is_the_opposite_of_the_other()
    {
        Assert.Equal(Position.Right, Position.Left.Opposite());
        Assert.Equal(Position.Left, Position.Right.Opposite());
        Assert.Equal(0, (int)Position.Left);
        Assert.Equal(1, (int)Position.Right);
    }
}
