using System.Numerics;

namespace Mergefield.Platform;

/// <summary>How a <see cref="PlaneGrid"/> search measures and chooses among the grid's places.</summary>
public interface IPlaneMeasure
{
    /// <summary>False for a place the search passes over.</summary>
    bool Counts(int index);

    /// <summary>The measured distance of a place from the search's origin; the smallest wins.</summary>
    float Distance(int index, Vector3 from);

    /// <summary>
    /// The least measured distance a place can have when it lies <paramref name="planeDistance"/> away
    /// on the plane (the plane distance itself, or its square for a squared measure).
    /// </summary>
    float AtLeast(float planeDistance);
}
