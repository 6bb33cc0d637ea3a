using System.Numerics;

namespace Mergefield.Game;

/// <summary>
/// Nudges a pointing hand back and forth along the way it points, so the eye finds it. It moves
/// itself every frame rather than by tweens, which the tutorial stops wholesale at each step's end.
/// </summary>
public sealed class GuideBob : Component
{
    /// <summary>How far the hand travels each way, in its parent's units.</summary>
    public float reach = 10f;

    /// <summary>Nudges a second.</summary>
    public float rate = 1.4f;

    private Vector3 _rest;
    private Vector3 _along;

    protected override void OnStart()
    {
        _rest = Transform.LocalPosition;
        // The picture's finger points up in its own frame.
        _along = Vector3.Transform(Vector3.UnitY, Transform.LocalRotation);
    }

    protected override void OnFrame()
    {
        var phase = (float)(Runtime.Clock.Time * rate * 2.0 * Math.PI);
        Transform.LocalPosition = _rest + _along * (reach * MathF.Sin(phase));
    }
}
