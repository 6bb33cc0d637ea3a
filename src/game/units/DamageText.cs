using System.Numerics;

namespace Mergefield.Game;

/// <summary>A floating damage number: it grows and rises, then shrinks away (0.8 s in all).</summary>
public sealed class DamageText : Component
{
    // Made with the copy (which may be built ahead, with the level) and kept across its reuses,
    // so that showing a number allocates nothing.
    private readonly Action _completeScale;
    private readonly Action _destroy;

    public DamageText()
    {
        _completeScale = CompleteScale;
        _destroy = Destroy;
    }

    protected override void OnStart()
    {
        Transform.LocalScale = Vector3.Zero;
        var tweens = Runtime.Tweens;
        tweens.Scale(Transform, Vector3.One, 0.4f).OnComplete(_completeScale);
        tweens.MoveY(Transform, Transform.Position.Y + Runtime.Random.Range(0.5f, 1f), 0.2f);
    }

    public void CompleteScale() => Runtime.Tweens.Scale(Transform, Vector3.Zero, 0.4f).OnComplete(_destroy);

    public void Destroy() => Destroy(GameObject);
}
