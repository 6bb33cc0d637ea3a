using System.Numerics;

namespace Mergefield.Game.Art;

/// <summary>
/// One multiplier mark of the bonus wheel: the centre of its sector, <see cref="Angle"/> degrees
/// clockwise from straight up around the dial's centre.
/// </summary>
public readonly record struct WheelMark(int Multiplier, float Angle)
{
    /// <summary>Where the mark's point goes: on the circle the arrow's tip sweeps, in pixels from the dial's centre, y up.</summary>
    public Vector2 Offset
    {
        get
        {
            var a = Angle * MathF.PI / 180f;
            return new Vector2(MathF.Sin(a), MathF.Cos(a)) * HudArt.WheelArrowReach;
        }
    }
}
