using System.Numerics;

namespace Mergefield.Game;

/// <summary>A floating damage number: it grows and rises, then shrinks away (0.8 s in all).</summary>
public sealed class DamageText : Component
{
    protected override void OnStart()
    {
        Transform.LocalScale = Vector3.Zero;
        var tweens = Runtime.Tweens;
        tweens.Scale(Transform, Vector3.One, 0.4f).OnComplete(CompleteScale);
        tweens.MoveY(Transform, Transform.Position.Y + Runtime.Random.Range(0.5f, 1f), 0.2f);
    }

    public void CompleteScale() => Runtime.Tweens.Scale(Transform, Vector3.Zero, 0.4f).OnComplete(Destroy);

    public void Destroy() => Destroy(GameObject);
}
