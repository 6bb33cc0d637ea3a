namespace Mergefield.Game;

/// <summary>The nearest-unit searches of the two sides, kept in the application scope across scene loads.</summary>
public sealed class SideSearches
{
    public NearestUnits Green { get; } = new();
    public NearestUnits Enemy { get; } = new();

    public static SideSearches Of(GameRuntime runtime) => runtime.Application.Get<SideSearches>();
}
