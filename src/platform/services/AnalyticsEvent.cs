namespace Mergefield.Platform;

/// <summary>A reported analytics event, as a service keeps it until it is sent.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters)
{
    /// <summary>For example level_finish(level_number=5, result=win).</summary>
    public override string ToString() => $"{Name}({string.Join(", ", Parameters)})";
}
