/*
 * Combines boxes by plain min and max arithmetic, so composite shapes can derive their bounds from
 * their parts.
 */
namespace Mergefield.Game.Art;

/// <summary>An axis-aligned box in a painter's local units.</summary>
public readonly record struct Extent(float MinX, float MinY, float MaxX, float MaxY)
{
    public static readonly Extent Everywhere = new(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 4, float.MaxValue / 4);

    public Extent Grow(float by) => new(MinX - by, MinY - by, MaxX + by, MaxY + by);

    public Extent Union(Extent o) => new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));

    /// <summary>
    /// Boxes that do not overlap give a minimum above the maximum; the result is not normalised.
    /// </summary>
    public Extent Intersect(Extent o) => new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));
}
