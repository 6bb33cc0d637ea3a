using System.Numerics;

namespace Mergefield.Game;

/// <summary>Which units a nearest-unit search considers, and how it measures them.</summary>
public interface IUnitMeasure
{
    bool Counts(BotController unit);

    /// <summary>The distance of a unit standing at <paramref name="place"/> from the search's origin.</summary>
    float Distance(Vector3 place, Vector3 from);

    /// <summary>The least distance a unit <paramref name="planeDistance"/> away on the battlefield plane can measure.</summary>
    float AtLeast(float planeDistance);
}
