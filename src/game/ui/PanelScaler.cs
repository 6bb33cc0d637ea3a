using System.Numerics;

namespace Mergefield.Game;

/// <summary>Pops its element in each time it is shown.</summary>
public sealed class PanelScaler : Component
{
    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.Zero;
        Runtime.Tweens.Scale(Transform, Vector3.One, 0.5f);
    }
}
