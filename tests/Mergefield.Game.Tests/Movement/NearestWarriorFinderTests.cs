using Mergefield.Game.Content;
using Mergefield.Game.MovementSystem;
using Mergefield.Game.Tests.Battle;

namespace Mergefield.Game.Tests.Movement;

public class NearestWarriorFinderTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finder_looks_among_the_other_side_and_takes_the_nearest_on_the_plane(bool enemy)
    {
        var game = new BattleGame();
        var seeker = enemy ? game.Controller.enemyList[0] : game.UnitOn(0)!;
        var others = enemy ? game.Controller.greenList : game.Controller.enemyList;
        var near = others[^1];
        var deep = others[0];
        seeker.Transform.Position = new Vector3(0f, 0f, 0f);
        // Nearer in space only through its depth, which does not count.
        deep.Transform.Position = new Vector3(0.5f, 0f, -3f);
        near.Transform.Position = new Vector3(0f, 0.4f, 0f);
        foreach (var other in others)
            if (other != near && other != deep) other.Transform.Position = new Vector3(9f, 9f, 0f);

        var found = seeker.GetComponent<NearestWarriorFinder>()!.FindNearestTo(seeker.Transform);

        Assert.Same(near.GetComponent<Warrior>(), found);
    }

    [Fact]
    public void Of_opponents_at_the_same_distance_the_earlier_in_the_list_is_found()
    {
        var game = new BattleGame();
        var seeker = game.UnitOn(0)!;
        var enemies = game.Controller.enemyList;
        seeker.Transform.Position = Vector3.Zero;
        for (var i = 0; i < enemies.Count; i++) enemies[i].Transform.Position = new Vector3(i == 0 ? 2f : -2f, 0f, 0f);

        Assert.Same(enemies[0].GetComponent<Warrior>(), seeker.GetComponent<NearestWarriorFinder>()!.FindNearestTo(seeker.Transform));
    }

    [Fact]
    public void A_finder_with_no_opponent_left_says_so_and_finds_none()
    {
        var game = new BattleGame();
        var seeker = game.UnitOn(0)!;
        game.Controller.enemyList.Clear();

        Assert.Null(seeker.GetComponent<NearestWarriorFinder>()!.FindNearestTo(seeker.Transform));
        Assert.Contains((LogLevel.Error, NearestWarriorFinder.EmptyPoolError), game.Host.Log.Lines);
        Assert.Equal("WarriorPool is empty :: at NearestWarriorFinder :: FindNearestTo(Transform origin)", NearestWarriorFinder.EmptyPoolError);
    }

    [Fact]
    public void Every_unit_is_a_warrior_with_slots_on_both_sides_at_arms_length()
    {
        var game = new BattleGame();

        foreach (var unit in game.Controller.greenList.Concat(game.Controller.enemyList))
        {
            var warrior = unit.GetComponent<Warrior>()!;
            Assert.Same(unit.GetComponent<NearestWarriorFinder>(), warrior.NearestFinder);
            foreach (var side in new[] { Position.Left, Position.Right })
            {
                var slot = warrior.AttackPointsPool.GetAttackPointWithPosition(side)!;
                var dx = slot.Transform.Position.X - unit.Transform.Position.X;
                Assert.Equal(side == Position.Right ? 1 : -1, MathF.Sign(dx));
                Assert.InRange(MathF.Abs(dx), UnitTemplates.BodyRadius * 2f, BotController.MeleeReach);
            }
        }
    }

    [Fact]
    public void The_scenes_warrior_pool_holds_the_starters_read_only()
    {
        var game = new BattleGame();
        var pool = game.Runtime.FindObjectOfType<WarriorPool>()!;

        Assert.Equal([game.UnitOn(0)!.GetComponent<Warrior>()!, game.UnitOn(14)!.GetComponent<Warrior>()!], pool.Warriors);
        Assert.True(((ICollection<Warrior>)pool.Warriors).IsReadOnly);
    }
}
