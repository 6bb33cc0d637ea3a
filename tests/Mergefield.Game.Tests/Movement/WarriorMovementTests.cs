using Mergefield.Game.MovementSystem;
using Mergefield.Game.Tests.Battle;

namespace Mergefield.Game.Tests.Movement;

public class WarriorMovementTests
{
    private const float Frame = HeadlessHost.FrameSeconds;

    /// <summary>The starting melee unit at a place of the test's, walking to a slot of its own; the sides it is told to face are recorded.</summary>
    private sealed class Walk
    {
        public readonly BattleGame Game = new();
        public readonly WarriorMovement Movement;
        public readonly AttackPoint Slot;
        public readonly List<Position> Sides = new();

        public Walk(Vector3 from, Vector3 slot, Position side = Position.Left, float speed = 1f)
        {
            var unit = Game.UnitOn(0)!;
            unit.Transform.Position = from;
            Movement = unit.GetComponent<WarriorMovement>()!;
            Movement._speed = speed;
            Movement.OnSideChanged += Sides.Add;
            Slot = new GameObject(Game.Runtime, "slot").AddComponent<AttackPoint>();
            Slot.Transform.Position = slot;
            Slot._position = side;
        }

        public Vector3 At => Movement.Transform.Position;

        public void Start()
        {
            Movement.StartMove(Slot);
            Game.Host.StepFrames(1);
        }
    }

    [Fact]
    public void Far_below_its_slot_a_warrior_only_closes_the_vertical_gap_and_comes_onto_the_plane()
    {
        var walk = new Walk(new Vector3(0f, 0f, 0.4f), new Vector3(1f, 2f, 0f));

        walk.Start();

        Assert.Equal(new Vector3(0f, 2f * Frame, 0f), walk.At);
        walk.Game.Host.StepFrames(5);
        Assert.Equal(0f, walk.At.X);
        Assert.Empty(walk.Sides);
        Assert.True(walk.Movement.IsMoving);
    }

    [Fact]
    public void Near_its_slot_a_warrior_closes_part_of_the_gap_a_frame_looking_the_way_it_walks()
    {
        var walk = new Walk(Vector3.Zero, new Vector3(0.5f, 0f, 0f));

        walk.Start();

        Assert.Equal(0.5f * Frame, walk.At.X, 5);
        Assert.Equal([Position.Right], walk.Sides);
        walk.Game.Host.StepUntil(() => 0.5f - walk.At.X < 0.3f, 60);
        var sides = walk.Sides.Count;
        walk.Game.Host.StepFrames(1);
        Assert.Equal(sides, walk.Sides.Count);
    }

    [Theory]
    [InlineData(Position.Left, Position.Right)]
    [InlineData(Position.Right, Position.Left)]
    public void At_its_slot_a_warrior_stops_looking_at_the_slots_owner(Position slotSide, Position looks)
    {
        var walk = new Walk(Vector3.Zero, new Vector3(0.05f, 0.05f, 0f), slotSide);

        walk.Start();

        Assert.Equal([looks], walk.Sides);
        Assert.False(walk.Movement.IsMoving);
        Assert.Equal(Vector3.Zero, walk.At);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(600f)]
    public void A_step_of_the_whole_gap_or_more_lands_on_the_slot(float speed)
    {
        var walk = new Walk(Vector3.Zero, new Vector3(0.8f, -1f, 0.5f), speed: speed);

        walk.Start();

        Assert.Equal(walk.Slot.Transform.Position, walk.At);
    }

    [Fact]
    public void A_walking_warrior_shows_the_walk_and_stands_idle_once_it_stops()
    {
        var walk = new Walk(Vector3.Zero, new Vector3(3f, 0f, 0f));
        var animator = walk.Movement.GetComponent<Animator>()!;

        walk.Start();
        walk.Game.Host.StepFrames(1);
        var walking = animator.GetFloat(BotController.BlendParameter);
        walk.Game.Host.StepUntil(() => !walk.Movement.IsMoving, 20 * 60);
        walk.Game.Host.StepFrames(1);

        Assert.True(walking >= 2f, $"the walk blend was {walking}");
        Assert.Equal(0f, animator.GetFloat(BotController.BlendParameter));
    }

    [Fact]
    public void Without_a_slot_the_movement_says_so_and_stands_still()
    {
        var walk = new Walk(new Vector3(0.3f, 0.2f, 0f), Vector3.Zero);

        walk.Movement.Target = null;
        walk.Movement.StartMove();
        Assert.True(walk.Movement.IsMoving);
        Assert.True(walk.Game.Host.Log.Contains(WarriorMovement.NoTargetError));
        walk.Game.Host.StepFrames(3);
        walk.Movement.Stop();

        Assert.False(walk.Movement.IsMoving);
        Assert.Equal(new Vector3(0.3f, 0.2f, 0f), walk.At);
        Assert.Empty(walk.Sides);
        Assert.Equal("Target is null", WarriorMovement.NoTargetError);
    }

    [Fact]
    public void The_view_turns_once_per_change_of_side_and_mirrors_the_unit_left_to_right()
    {
        var game = new BattleGame();
        var unit = game.UnitOn(0)!;
        var view = unit.GetComponent<WarriorView>()!;
        var scale = view.view.Transform.LocalScale;
        var flipped = scale with { Y = -scale.Y };

        var seen = new List<(Vector3 Scale, int Looks, bool Upright)>();
        foreach (var side in new[] { Position.Right, Position.Left, Position.Left, Position.Right })
        {
            view.ChangeSide(side);
            seen.Add((view.view.Transform.LocalScale, UnitLooking.Sideways(unit), UnitLooking.Upright(unit)));
        }

        Assert.Equal([(scale, 1, true), (flipped, -1, true), (flipped, -1, true), (scale, 1, true)], seen);
        Assert.Equal(Position.Right, view.LastPosition);
    }
}
