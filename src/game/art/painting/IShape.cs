namespace Mergefield.Game.Art;

/// <summary>
/// A shape given by its signed distance: negative inside, positive outside, in the painter's
/// local units. A distance field makes anti-aliasing and outlines (a grown copy) exact and cheap.
/// </summary>
public interface IShape
{
    float Distance(float x, float y);

    /// <summary>Local box outside of which the distance is positive.</summary>
    Extent Bounds { get; }
}
