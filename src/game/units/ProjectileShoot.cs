/*
 * Each frame step closes in on the target's current position, and the contact check later in the
 * frame deals the damage and destroys the projectile.
 */
using System.Numerics;

namespace Mergefield.Game;

/// <summary>A homing projectile: it flies at its target and hurts only that target.</summary>
public sealed class ProjectileShoot : Component
{
    public const float Speed = 15f;

    public int damage;
    public GameObject? target;

    protected override void OnFrame()
    {
        if (!target.Exists()) return;
        var position = Transform.Position;
        var goal = target.Transform.Position;
        var toGoal = goal - position;
        var distance = toGoal.Length();
        var step = Speed * Runtime.Clock.DeltaTime;
        // Landing on the goal once it is within one step (0.3 units at 0.02 s) prevents overshoot
        // and keeps a zero distance out of the division.
        Transform.Position = distance <= step ? goal : position + toGoal / distance * step;
        // On arrival there is no direction to face, so the last rotation stays.
        if (distance > 1e-6f)
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(toGoal.Y, toGoal.X));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject != target) return;
        other.GetComponent<BotController>()?.Damage(damage);
        Destroy(GameObject);
    }
}
