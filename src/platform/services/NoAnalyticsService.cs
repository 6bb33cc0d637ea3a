namespace Mergefield.Platform;

/// <summary>No analytics service: events are dropped.</summary>
public sealed class NoAnalyticsService : IAnalyticsService
{
    public static readonly NoAnalyticsService Instance = new();

    private NoAnalyticsService()
    {
    }

    public void ReportEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters) { }
    public void SendBufferedEvents() { }
}
