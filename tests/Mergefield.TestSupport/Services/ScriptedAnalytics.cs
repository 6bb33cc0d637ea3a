namespace Mergefield.TestSupport;

/// <summary>The analytics service of a test: keeps every reported event and tells which were sent.</summary>
public sealed class ScriptedAnalytics : IAnalyticsService
{
    private readonly List<AnalyticsEvent> _events = new();
    private int _sent;

    /// <summary>Every reported event, in order, sent or not.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <summary>Events reported since the last request to send.</summary>
    public int UnsentCount => _events.Count - _sent;

    public int SendRequests { get; private set; }

    public void ReportEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters) =>
        _events.Add(new AnalyticsEvent(name, parameters.ToArray()));

    public void SendBufferedEvents()
    {
        SendRequests++;
        _sent = _events.Count;
    }
}
