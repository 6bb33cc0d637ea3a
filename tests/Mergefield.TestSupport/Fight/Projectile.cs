using System.Numerics;
using Mergefield.Platform;

namespace Mergefield.TestSupport.Fight;

/// <summary>A shot that flies across the field on a move tween and is launched again from its completion.</summary>
public sealed class Projectile : Component
{
    private Action _relaunch = null!;

    public int Flights { get; private set; }

    protected override void OnCreate() => _relaunch = Launch;

    protected override void OnStart() => Launch();

    private void Launch()
    {
        Flights++;
        var random = Runtime.Random;
        Transform.Position = new Vector3(random.Range(-3f, 3f), -5f, 0f);
        var target = new Vector3(random.Range(-3f, 3f), 5f, 0f);
        Runtime.Tweens.Move(Transform, target, random.Range(0.6f, 1.2f)).SetEase(Ease.Linear).OnComplete(_relaunch);
    }
}
