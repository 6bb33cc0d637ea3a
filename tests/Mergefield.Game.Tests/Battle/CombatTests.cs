namespace Mergefield.Game.Tests.Battle;

public class CombatTests
{
    private const int Kill = 1_000_000;

    /// <summary>Moves every unit but the kept ones to far corners, the two sides apart, so they take no part for many seconds.</summary>
    private static void Isolate(BattleGame game, params BotController[] kept)
    {
        var i = 0;
        foreach (var unit in game.Controller.greenList.Concat(game.Controller.enemyList))
        {
            if (kept.Contains(unit)) continue;
            unit.Transform.Position = new Vector3(unit.enemy ? 60f : -60f, 30f + 2f * i++, 0f);
        }
    }

    private static void StartAndWaitForTarget(BattleGame game, BotController unit)
    {
        game.Click(game.FightButton);
        game.Host.StepUntil(() => unit.ClosestEnemy is not null, 5);
    }

    [Theory]
    [InlineData(-3f)]
    [InlineData(3f)]
    public void Of_two_enemies_at_the_same_distance_the_earlier_in_the_list_is_the_target(float earlierX)
    {
        var game = new BattleGame();
        var unit = game.UnitOn(0)!;
        var earlier = game.Controller.enemyList[0];
        var later = game.Controller.enemyList[1];
        Isolate(game, unit, earlier, later);
        unit.Transform.Position = new Vector3(0f, 2f, 0f);
        earlier.Transform.Position = new Vector3(earlierX, 2f, 0f);
        later.Transform.Position = new Vector3(-earlierX, 2f, 0f);

        StartAndWaitForTarget(game, unit);

        Assert.Same(earlier, unit.ClosestEnemy);
    }

    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(1.49f, true)]
    public void A_melee_unit_strikes_only_closer_than_one_and_a_half(float distance, bool strikes)
    {
        var game = new BattleGame();
        var unit = game.UnitOn(0)!;
        var target = game.Controller.enemyList[0];
        Isolate(game, unit, target);
        target.GetComponent<NavAgent>()!.Enabled = false;
        unit.Transform.Position = new Vector3(0f, 2f, 0f);
        target.Transform.Position = new Vector3(distance, 2f, 0f);
        var agent = unit.GetComponent<NavAgent>()!;
        // It may take a step or two towards the target before we look: only the distance is tested here.
        agent.Speed = 0f;

        StartAndWaitForTarget(game, unit);

        Assert.Same(target, unit.ClosestEnemy);
        Assert.Equal(strikes, unit.GetComponent<Animator>()!.GetBool(BotController.AttackParameter));
        Assert.Equal(!strikes, agent.HasPath && agent.Destination == target.Transform.Position);
        if (strikes) Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void A_melee_unit_stops_striking_the_moment_its_target_dies_and_strikes_the_next_one()
    {
        var game = new BattleGame();
        var unit = game.UnitOn(0)!;
        var target = game.Controller.enemyList[0];
        var next = game.Controller.enemyList[1];
        Isolate(game, unit, target, next);
        target.GetComponent<NavAgent>()!.Enabled = false;
        next.GetComponent<NavAgent>()!.Enabled = false;
        unit.Transform.Position = new Vector3(0f, 2f, 0f);
        target.Transform.Position = new Vector3(1f, 2f, 0f);
        next.Transform.Position = new Vector3(-4f, 2f, 0f);
        target.health = 1;
        next.health = Kill;
        var animator = unit.GetComponent<Animator>()!;
        StartAndWaitForTarget(game, unit);

        // The frame of its own killing blow: the combat step after it already sees the corpse.
        game.Host.StepUntil(() => target.dead, 300);

        Assert.False(animator.GetBool(BotController.AttackParameter), "it swings at the corpse");
        Assert.Same(target, unit.ClosestEnemy);
        Assert.Equal(target.Transform.Position, unit.GetComponent<NavAgent>()!.Destination);
        game.Host.StepUntil(() => animator.GetBool(BotController.AttackParameter), 300);
        Assert.Same(next, unit.ClosestEnemy);
    }

    [Fact]
    public void Once_the_last_enemy_has_fallen_no_winner_strikes_the_air()
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        store.SaveIntList(SaveKeys.BotMelee, [6, 6, 6, 6, 6]);
        store.SaveVectorList(SaveKeys.MeleePos, BattleGame.CellPositions(0, 1, 2, 3, 4));
        var game = new BattleGame(store);

        game.FightToTheEnd();
        Assert.True(game.Controller.win);
        var survivors = game.Controller.greenList.ToList();
        Assert.NotEmpty(survivors);

        foreach (var frames in new[] { 1, 300 })
        {
            game.Host.StepFrames(frames);
            var striking = survivors.Where(u => u.GetComponent<Animator>()!.GetBool(BotController.AttackParameter)).ToList();
            Assert.True(striking.Count == 0, $"{striking.Count} of {survivors.Count} winners still strike after {frames} more frames");
        }
    }

    [Fact]
    public void A_front_line_that_reaches_its_targets_together_lands_its_first_blows_one_by_one()
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        store.SaveIntList(SaveKeys.BotMelee, [0, 0, 0, 0, 0]);
        store.SaveVectorList(SaveKeys.MeleePos, BattleGame.CellPositions(0, 1, 2, 3, 4));
        BattleGame.SaveLevel(store, 20);
        var game = new BattleGame(store);
        var units = game.Controller.greenList.Where(u => !u.Range).ToList();
        var targets = game.Controller.enemyList.Take(units.Count).ToList();
        Assert.Equal(units.Count, targets.Count);
        Isolate(game, [.. units, .. targets]);
        for (var i = 0; i < units.Count; i++)
        {
            units[i].Transform.Position = new Vector3(-6f + 3f * i, 0f, 0f);
            targets[i].Transform.Position = units[i].Transform.Position + new Vector3(1f, 0f, 0f);
            targets[i].GetComponent<NavAgent>()!.Enabled = false;
            targets[i].health = Kill;
            // A target that strikes first must not end the blow it is waiting for.
            units[i].health = Kill;
        }
        var firstHit = new int?[targets.Count];

        game.Click(game.FightButton);
        for (var frame = 0; frame < 90; frame++)
        {
            game.Host.StepFrames(1);
            for (var i = 0; i < targets.Count; i++)
                if (firstHit[i] is null && targets[i].health < Kill) firstHit[i] = frame;
        }

        Assert.All(firstHit, f => Assert.NotNull(f));
        Assert.True(firstHit.Distinct().Count() >= 3, $"first blows in frames {string.Join(", ", firstHit)}");
    }

    [Fact]
    public void Each_death_is_reported_once_a_fifth_of_a_second_later_even_after_the_level_is_decided()
    {
        var game = new BattleGame();
        game.Click(game.FightButton);
        var enemies = game.Controller.enemyList.ToList();
        var (greens, count, _) = game.Controller.FightCounts;

        foreach (var enemy in enemies) enemy.Damage(Kill);
        game.Host.StepFrames(6);
        game.Controller.greenList[0].Damage(Kill);
        game.Host.StepFrames(5);
        Assert.Equal(count, game.Controller.FightCounts.Enemy);
        Assert.False(game.Controller.win);

        game.Host.StepFrames(2);
        Assert.Equal(0, game.Controller.FightCounts.Enemy);
        Assert.True(game.Controller.win);
        Assert.Equal(greens, game.Controller.FightCounts.Green);

        game.Host.StepFrames(6);
        Assert.Equal(greens - 1, game.Controller.FightCounts.Green);
        foreach (var enemy in enemies) enemy.Damage(Kill);
        game.Host.StepFrames(120);
        Assert.Equal((greens - 1, 0), (game.Controller.FightCounts.Green, game.Controller.FightCounts.Enemy));
        Assert.True(game.Controller.win);
        Assert.False(game.Controller.lose);
    }

    [Fact]
    public void A_projectile_that_reaches_a_fading_corpse_goes_without_a_hit()
    {
        var game = new BattleGame();
        var archer = game.UnitOn(14)!;
        var target = game.Controller.enemyList[0];
        Isolate(game, archer, target);
        target.GetComponent<NavAgent>()!.Enabled = false;
        target.Transform.Position = archer.Transform.Position + new Vector3(0f, 12f, 0f);
        game.Click(game.FightButton);
        // Enemy archers far away shoot too; this is the archer's arrow at the target.
        game.Host.StepUntil(() => game.All<ProjectileShoot>().Any(p => p.target == target.GameObject), 200);
        var projectile = game.All<ProjectileShoot>().Single(p => p.target == target.GameObject);

        target.Damage(Kill);
        var numbers = game.All<DamageText>().Count;
        game.Host.StepUntil(() => !projectile.Exists(), 60);

        Assert.True(target.GameObject.Exists(), "the corpse is still fading");
        Assert.True(Vector3.Distance(target.Transform.Position, projectile.Transform.Position) < 1f, "it flew to the corpse");
        Assert.True(game.All<DamageText>().Count <= numbers);
        Assert.True(target.dead);
    }

    public static TheoryData<bool, int> EveryLevel()
    {
        var levels = new TheoryData<bool, int>();
        foreach (var range in new[] { false, true })
            for (var level = 0; level < BattleGame.Content.Tables.Of(range ? TypeBot.far : TypeBot.melee).Count; level++)
                levels.Add(range, level);
        return levels;
    }

    /// <summary>
    /// A fight of one player's unit of the kind and level on the middle cell against one enemy that
    /// takes every blow and gives none: every other unit is moved far off and held still.
    /// </summary>
    private static (BattleGame Game, BotController Unit, BotController Target) Duel(bool range, int level)
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        store.SaveIntList(range ? SaveKeys.BotRange : SaveKeys.BotMelee, [level]);
        store.SaveVectorList(range ? SaveKeys.RangePos : SaveKeys.MeleePos, BattleGame.CellPositions(7));
        store.SaveIntList(range ? SaveKeys.BotMelee : SaveKeys.BotRange, []);
        var game = new BattleGame(store);
        game.Host.StepFrames(20);
        var unit = game.UnitOn(7)!;
        var target = game.Controller.enemyList[0];
        Isolate(game, unit, target);
        var animators = new List<Animator>();
        foreach (var enemy in game.Controller.enemyList) enemy.GameObject.GetComponentsInChildren(animators);
        foreach (var animator in animators) animator.Enabled = false;
        target.GetComponent<NavAgent>()!.Enabled = false;
        target.health = Kill;
        target.Transform.Position = unit.Transform.Position + new Vector3(1f, range ? 6f : 0f, 0f);
        return (game, unit, target);
    }

    private static AudioClip AttackSound(BattleGame game, bool range, int level) =>
        (range ? game.Controller.infoBots.botInfoRange : game.Controller.infoBots.botInfoMelee)[level].attackClip!;

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_blow_and_every_shot_sounds_once_at_every_unit_level(bool range, int level)
    {
        var (game, unit, target) = Duel(range, level);
        var sound = AttackSound(game, range, level);
        var shots = new HashSet<ProjectileShoot>();
        var blows = 0;
        var health = target.health;

        game.Click(game.FightButton);
        game.Host.Audio.Clear();
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            game.Host.StepFrames(1);
            if (target.health < health) blows++;
            health = target.health;
            foreach (var shot in game.All<ProjectileShoot>()) shots.Add(shot);
        }

        var struck = range ? shots.Count : blows;
        Assert.True(struck >= 3, $"the level {level} unit struck {struck} times");
        Assert.Equal(struck, game.Host.Audio.CountPlays(sound));
        Assert.False(game.Controller.win || game.Controller.lose);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_the_level_is_won_a_blow_or_a_shot_still_lands_but_sounds_no_more(bool range)
    {
        var (game, unit, target) = Duel(range, 0);
        var sound = AttackSound(game, range, 0);
        game.Click(game.FightButton);
        game.Host.StepUntil(() => game.Host.Audio.CountPlays(sound) > 0, 5 * 60);

        foreach (var enemy in game.Controller.enemyList.ToList()) enemy.Damage(Kill);
        game.Host.StepUntil(() => game.Controller.win, 60);
        game.Host.Audio.Clear();
        var shots = game.All<ProjectileShoot>().Count;
        // The clip's moment of the hit, as a swing or a draw still under way when the result came calls it.
        if (range) unit.LongRangeAttack();
        else unit.Attack();

        Assert.True(target.GameObject.Exists(), "the corpse is still fading");
        Assert.Equal(range ? shots + 1 : shots, game.All<ProjectileShoot>().Count);
        Assert.Equal(0, game.Host.Audio.CountPlays(sound));
    }

    [Theory]
    [InlineData(-3f, 2f)]
    [InlineData(3f, 2f)]
    [InlineData(-2f, -1f)]
    [InlineData(2.5f, -0.5f)]
    public void A_ranged_unit_points_its_weapon_at_its_target_facing_either_way(float dx, float dy)
    {
        var game = new BattleGame();
        var archer = game.UnitOn(14)!;
        var target = game.Controller.enemyList[0];
        Isolate(game, archer, target);
        archer.Transform.Position = new Vector3(0f, -2f, 0f);
        target.Transform.Position = archer.Transform.Position + new Vector3(dx, dy, 0f);
        target.health = Kill;

        StartAndWaitForTarget(game, archer);
        game.Host.StepFrames(100);

        var mount = archer.botRoot.weaponModel!.Transform.Position;
        var muzzle = archer.botRoot.spawnPosProjectile!.Position;
        var aim = Vector2.Normalize(new Vector2(muzzle.X - mount.X, muzzle.Y - mount.Y));
        var wanted = Vector2.Normalize(new Vector2(target.Transform.Position.X - mount.X, target.Transform.Position.Y - mount.Y));
        Assert.True(Vector2.Dot(aim, wanted) > 0.95f, $"the weapon points along {aim}, the target lies along {wanted}");
    }

    [Theory]
    [InlineData(false, -3f)]
    [InlineData(false, 3f)]
    [InlineData(true, -3f)]
    [InlineData(true, 3f)]
    public void In_the_fight_a_unit_of_either_side_looks_towards_its_target(bool enemy, float dx)
    {
        var game = new BattleGame();
        var unit = enemy ? game.Controller.enemyList[0] : game.UnitOn(0)!;
        var target = enemy ? game.UnitOn(0)! : game.Controller.enemyList[0];
        Isolate(game, unit, target);
        unit.Transform.Position = new Vector3(0f, 2f, 0f);
        target.Transform.Position = new Vector3(dx, 2f, 0f);

        StartAndWaitForTarget(game, unit);
        game.Host.StepFrames(2);

        Assert.Equal(MathF.Sign(dx), UnitLooking.Sideways(unit));
    }
}
