namespace Mergefield.Platform;

/// <summary>
/// The analytics service: named events with parameters, buffered until sent. The single instance is the
/// runtime's <see cref="RuntimeServices.Analytics"/>. Calls never fail towards the game and never wait.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Buffers the event; the parameters are copied, in the order given.</summary>
    void ReportEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters);

    /// <summary>Sends the buffered events now instead of at the service's next opportunity.</summary>
    void SendBufferedEvents();
}
