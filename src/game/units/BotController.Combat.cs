using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Mergefield.Game;

/// <summary>In the fight every unit picks the closest living enemy, faces it and attacks it.</summary>
public sealed partial class BotController
{
    public const float MeleeReach = 1.5f;
    public const string BlendParameter = "Blend";
    public const string AttackParameter = "Attack";
    public const string RangeAttackParameter = "RangeAttack";

    private static readonly WaitSeconds SearchInterval = new(0.02f);

    private RoutineHandle _search;

    /// <summary>True when the target search runs in this frame: searches come every other frame, each unit on its own beat.</summary>
    internal bool SearchDueNow => Runtime.Routines.IsDue(_search);

    /// <summary>Starts the target search's beat anew from this frame, so a fight played again keeps each unit's beat.</summary>
    internal void RestartSearch()
    {
        StopRoutine(_search);
        _search = StartRoutine(FindClosestEnemy());
    }

    /// <summary>Every 0.02 s during the fight: the closest unit of the other side; ties keep the earlier one.</summary>
    public IEnumerator FindClosestEnemy()
    {
        while (true)
        {
            yield return SearchInterval;
            if (!_gameController.startGame || dead) continue;
            // With nobody left to find, the last target stays.
            if (_gameController.NearestOf(enemySide: !enemy).Find(Runtime, Transform.Position, default(BySpace)) is { } closest)
                _closestEnemy = closest;
        }
    }

    /// <summary>The target search's measure: every unit not yet gone, by the squared distance in space.</summary>
    private readonly struct BySpace : IUnitMeasure
    {
        public bool Counts(BotController unit) => unit.Exists();

        public float Distance(Vector3 place, Vector3 from) => Vector3.DistanceSquared(place, from);

        public float AtLeast(float planeDistance) => planeDistance * planeDistance;
    }

    /// <summary>The combat step, after every frame step: walk, attack, aim and face.</summary>
    protected override void OnLateFrame()
    {
        if (dead) return;
        var game = _gameController;
        if (_agent is not null) _animator?.SetFloat(BlendParameter, _agent.Velocity.Length());
        var target = _closestEnemy;
        var targetExists = UnitExists(target);
        var weapon = botRoot.longRangeWeaponAnim;

        // Nothing left to strike at: the target is gone and no other was found.
        if (game.startGame && !targetExists && (staticBot || typeBot == TypeBot.melee))
            _animator?.SetBool(AttackParameter, false);
        if (game.startGame && targetExists)
        {
            if (typeBot == TypeBot.melee && !staticBot)
            {
                var d = Vector3.Distance(Transform.Position, target!.Transform.Position);
                if (d < MeleeReach && !target.dead)
                {
                    _animator?.SetBool(AttackParameter, true);
                    if (_agent is not null) _agent.Velocity = Vector3.Zero;
                }
                else
                {
                    _animator?.SetBool(AttackParameter, false);
                    _agent?.SetDestination(target.Transform.Position);
                }
            }
            else if (staticBot)
            {
                if (game.rangeAttack) _animator?.SetBool(AttackParameter, !target!.dead);
            }
            else if (weapon is not null && game.rangeAttack)
            {
                weapon.SetBool(RangeAttackParameter, !target!.dead);
            }
        }
        if (game.startGame && Range && !staticBot && ((!targetExists && weapon is not null) || (targetExists && target!.dead)))
            weapon?.SetBool(RangeAttackParameter, false);

        if (targetExists && Range && !target!.dead && game.startGame && !staticBot) AimWeapon(target);
        if (!targetExists || !game.startGame) return;
        Face(target!);
    }

    /// <summary>
    /// A unit exists while its object does. A dead unit's controller goes at once, but its corpse
    /// stays for the fade, and attackers must see that their target exists and is dead.
    /// </summary>
    private static bool UnitExists([NotNullWhen(true)] BotController? unit) => unit is not null && unit.GameObject.Exists();

    /// <summary>Turns the weapon so that its down axis points at the target.</summary>
    private void AimWeapon(BotController target)
    {
        if (botRoot.weaponModel is not { } weapon) return;
        var up = weapon.Transform.Position - target.Transform.Position;
        if (up.LengthSquared() < 1e-12f) return;
        var angle = MathF.Atan2(-up.X, up.Y);
        // Under a unit mirrored to face left the turn shows mirrored, so it is turned the other way.
        if (weapon.Transform.LossyScale.X < 0f) angle = -angle;
        weapon.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }

    /// <summary>Faces the target by the sign of the x scale; the health bar empties the same way on screen.</summary>
    private void Face(BotController target)
    {
        var s = Vector3.Dot(target.Transform.Position - Transform.Position, Transform.Right);
        if (s == 0f) return;
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s > 0 ? _scaleX : -_scaleX, scale.Y, scale.Z);
        botRoot.healthImage.FillOrigin = s > 0 ? FillOrigin.Left : FillOrigin.Right;
    }

    /// <summary>The melee blow, called by the attack clip at the moment of the hit.</summary>
    public void Attack()
    {
        _closestEnemy?.Damage(damage);
        PlayAttackSound(_gameController.infoBots.botInfoMelee);
    }

    /// <summary>The shot, called through the weapon's clip (or a static ranged unit's body clip).</summary>
    public void LongRangeAttack()
    {
        var target = _closestEnemy;
        if (!UnitExists(target))
        {
            _animator?.SetBool(AttackParameter, false);
            return;
        }
        var spawn = botRoot.spawnPosProjectile;
        if (botRoot.projectileShoot is { } template && spawn is not null)
        {
            var projectile = Runtime.Instantiate<ProjectileShoot>(template, spawn.Position, spawn.Rotation);
            projectile.target = target.GameObject;
            projectile.damage = damage;
        }
        PlayAttackSound(_gameController.infoBots.botInfoRange);
    }

    /// <summary>Nothing in the game calls it: a step of the walk towards the target's row.</summary>
    public void MoveForward()
    {
        if (_closestEnemy is not { } target || _agent is null) return;
        var p = Transform.Position;
        _agent.SetDestination(new Vector3(p.X, p.Y + (target.Transform.Position.Y - p.Y) * Runtime.Clock.DeltaTime * 3f, 0f));
    }

    private void PlayAttackSound(BotInfo[] table)
    {
        // Blows go on after the result, silently.
        if (_gameController.win || _gameController.lose) return;
        if (level < table.Length && table[level].attackClip is { } clip) _audioSource.PlayOneShot(clip);
    }
}
