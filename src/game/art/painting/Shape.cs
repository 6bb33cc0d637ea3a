namespace Mergefield.Game.Art;

/// <summary>
/// A shape given by its signed distance: negative inside, positive outside, in the painter's
/// local units. A distance field makes anti-aliasing and outlines (a grown copy) exact and cheap.
/// </summary>
public abstract class Shape
{
    public abstract float Distance(float px, float py);

    /// <summary>Local box outside of which the distance is positive.</summary>
    public abstract Extent Bounds { get; }

    public static Shape Union(Shape a, Shape b) => new Union(a, b);

    public static Shape Clip(Shape a, Shape b) => new Intersection(a, b);

    /// <summary>The first shape with the second cut out of it.</summary>
    public static Shape Cut(Shape a, Shape b) => new Subtraction(a, b);
}
