using System.Numerics;
using Mergefield.Game.Art;

namespace Mergefield.Game.Content;

/// <summary>
/// The unit clips, posed by code on the rig's named parts. One set serves every unit: the body's
/// idle, walk, strike and fall, and the ranged weapon's draw and release.
/// </summary>
public static class UnitAnimations
{
    /// <summary>The object that carries every sprite part of a unit; the fall turns it as a whole.</summary>
    public const string Figure = "figure";

    /// <summary>The walk clip plays at full weight from this agent speed on.</summary>
    public const float WalkSpeed = 2f;

    public const float StrikeSeconds = 0.6f;
    public const float StrikeHitAt = 0.33f;
    /// <summary>Up to this share of the strike is skipped when it begins: the first blow comes 0 to 0.24 s early, before the hit moment.</summary>
    public const float StrikeStartSpread = 0.4f;
    public const float ShotSeconds = 0.9f;
    public const float ShotReleaseAt = 0.5f;
    public const string ShootParameter = BotController.RangeAttackParameter;

    /// <summary>The body controller with "Blend", "Attack" and "Die", as every unit template carries it.</summary>
    public static AnimatorController Body(bool range)
    {
        var idle = new AnimationClip("Idle", 1.4f, loop: true, Idle);
        var walk = new AnimationClip("Walk", 0.55f, loop: true, Walk);
        var strike = new AnimationClip("Strike", StrikeSeconds, loop: true, range ? Idle : Strike);
        if (!range) strike.AddEvent(StrikeHitAt, nameof(BotController.Attack));
        var fall = new AnimationClip("Fall", 0.45f, loop: false, Fall);

        var controller = new AnimatorController(range ? "RangedBody" : "MeleeBody")
            .AddFloat(BotController.BlendParameter)
            .AddBool(BotController.AttackParameter)
            .AddTrigger(BotController.DieTrigger);
        var move = controller.AddBlendState("Move", BotController.BlendParameter, new BlendPoint(0f, idle), new BlendPoint(WalkSpeed, walk));
        var attack = controller.AddState("Attack", strike);
        var dead = controller.AddState("Die", fall);
        var strikeStart = move.AddTransition(attack).When(BotController.AttackParameter, ConditionMode.If);
        strikeStart.Duration = 0.08f;
        // Each unit begins its strike at its own point of the wind-up, so a line's blows land one by one.
        strikeStart.RandomOffset = StrikeStartSpread;
        attack.AddTransition(move).When(BotController.AttackParameter, ConditionMode.IfNot).Duration = 0.1f;
        controller.AddAnyStateTransition(dead).When(BotController.DieTrigger, ConditionMode.If);
        return controller;
    }

    /// <summary>The ranged weapon's controller: drawn and released while "RangeAttack" holds.</summary>
    public static AnimatorController Weapon()
    {
        var rest = new AnimationClip("WeaponRest", 1f, loop: true);
        var shot = new AnimationClip("Shot", ShotSeconds, loop: true, Shot).AddEvent(ShotReleaseAt, nameof(AnimationEvent.ArraySpawn));
        var controller = new AnimatorController("Weapon").AddBool(ShootParameter);
        var idle = controller.AddState("Rest", rest);
        var shooting = controller.AddState("Shoot", shot);
        // Archers opening fire together release their shots one by one, as strikers do.
        idle.AddTransition(shooting).When(ShootParameter, ConditionMode.If).RandomOffset = StrikeStartSpread;
        shooting.AddTransition(idle).When(ShootParameter, ConditionMode.IfNot);
        return controller;
    }

    private static void Idle(AnimationPose pose, float t)
    {
        var breath = MathF.Sin(t * MathF.Tau);
        pose.Scale(RigPartNames.Body, new Vector3(1f, 1f + 0.025f * breath, 1f));
        pose.Move(RigPartNames.Head, new Vector3(0f, 0.012f * breath, 0f));
        pose.Rotate(RigPartNames.FrontArm, 3f * breath);
        pose.Rotate(RigPartNames.BackArm, -3f * breath);
    }

    private static void Walk(AnimationPose pose, float t)
    {
        var swing = MathF.Sin(t * MathF.Tau);
        var bob = MathF.Abs(MathF.Sin(t * MathF.Tau)) * 0.05f;
        pose.Move(Figure, new Vector3(0f, bob, 0f));
        pose.Rotate(Figure, -4f);
        pose.Rotate(RigPartNames.FrontArm, 22f * swing);
        pose.Rotate(RigPartNames.BackArm, -22f * swing);
    }

    /// <summary>Wind up, swing through at the hit moment, recover.</summary>
    private static void Strike(AnimationPose pose, float t)
    {
        var hit = StrikeHitAt / StrikeSeconds;
        float arm;
        if (t < hit) arm = Smooth(t / hit) * 75f;
        else if (t < hit + 0.15f) arm = 75f - Smooth((t - hit) / 0.15f) * 140f;
        else arm = -65f + Smooth((t - hit - 0.15f) / (0.85f - hit)) * 65f;
        pose.Rotate(RigPartNames.FrontArm, arm);
        pose.Rotate(Figure, t < hit ? 4f * Smooth(t / hit) : -6f * (1f - Smooth((t - hit) / (1f - hit))));
        pose.Rotate(RigPartNames.BackArm, -10f * MathF.Sin(t * MathF.PI));
    }

    /// <summary>Tips over backwards and sinks.</summary>
    private static void Fall(AnimationPose pose, float t)
    {
        var k = Smooth(t);
        pose.Rotate(Figure, 85f * k);
        pose.Move(Figure, new Vector3(-0.15f * k, -0.2f * k, 0f));
    }

    /// <summary>Pulled back to the release, a kick, and back to rest.</summary>
    private static void Shot(AnimationPose pose, float t)
    {
        var release = ShotReleaseAt / ShotSeconds;
        var pull = t < release ? Smooth(t / release) : 1f - Smooth((t - release) / (1f - release));
        pose.Move(RigPartNames.Weapon, new Vector3(0f, 0.06f * pull, 0f));
        pose.Scale(RigPartNames.Weapon, new Vector3(1f + 0.06f * pull, 1f - 0.04f * pull, 1f));
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
