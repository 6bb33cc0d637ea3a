using System.Numerics;

namespace Mergefield.Game.Art;

/// <summary>How a weapon is held: the turn it is drawn at, its tip along its own axis (grip at 0) and what it shoots.</summary>
internal readonly record struct WeaponInfo(float Tilt, Vector2 TipOnAxis, ProjectileKind? Shoots)
{
    /// <summary>The tip in the weapon part's frame (the axis turned by the tilt).</summary>
    public Vector2 Tip => new(
        TipOnAxis.X * MathF.Cos(Tilt) - TipOnAxis.Y * MathF.Sin(Tilt),
        TipOnAxis.X * MathF.Sin(Tilt) + TipOnAxis.Y * MathF.Cos(Tilt));

    /// <summary>Direction from the grip to the tip, radians counter-clockwise from +x.</summary>
    public float AimAngle => MathF.Atan2(Tip.Y, Tip.X);
}
