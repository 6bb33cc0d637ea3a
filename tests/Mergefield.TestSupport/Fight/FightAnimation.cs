using System.Numerics;
using Mergefield.Platform;

namespace Mergefield.TestSupport.Fight;

/// <summary>The fighters' controller: idle and walk blended by speed, a looping swing that strikes while attacking.</summary>
public static class FightAnimation
{
    public const string Speed = "Speed";
    public const string Attack = "Attack";
    public const string StrikeEvent = "Strike";

    public static AnimatorController Create()
    {
        var idle = new AnimationClip("Idle", 1f, loop: true, static (pose, t) => pose.Scale("Body", new Vector3(1f, 1f + 0.03f * Wave(t), 1f)));
        var walk = new AnimationClip("Walk", 0.5f, loop: true, static (pose, t) =>
        {
            pose.Rotate("ArmLeft", 25f * Wave(t));
            pose.Rotate("ArmRight", -25f * Wave(t));
            pose.Move("Head", new Vector3(0f, 0.03f * Wave(2f * t), 0f));
        });
        var swing = new AnimationClip("Swing", 0.4f, loop: true, static (pose, t) => pose.Rotate("ArmRight", -90f * Wave(t)))
            .AddEvent(0.2f, StrikeEvent);
        var controller = new AnimatorController("Fighter").AddFloat(Speed).AddBool(Attack);
        var move = controller.AddBlendState("Move", Speed, new BlendPoint(0f, idle), new BlendPoint(1f, walk));
        var attacking = controller.AddState("Attack", swing);
        move.AddTransition(attacking).When(Attack, ConditionMode.If).Duration = 0.1f;
        attacking.AddTransition(move).When(Attack, ConditionMode.IfNot).Duration = 0.1f;
        return controller;
    }

    private static float Wave(float t) => MathF.Sin(t * MathF.Tau);
}
