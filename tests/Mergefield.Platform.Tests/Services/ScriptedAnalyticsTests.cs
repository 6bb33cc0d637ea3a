namespace Mergefield.Platform.Tests.Services;

public sealed class ScriptedAnalyticsTests
{
    [Fact]
    public void Events_keep_their_parameters_in_order_and_count_as_unsent_until_a_send()
    {
        var analytics = new ScriptedAnalytics();

        analytics.ReportEvent("level_start", new AnalyticsParameter("level_number", 6));
        analytics.SendBufferedEvents();
        analytics.ReportEvent("level_finish", new AnalyticsParameter("level_number", 6), new AnalyticsParameter("result", "lose"));

        Assert.Equal(["level_start(level_number=6)", "level_finish(level_number=6, result=lose)"],
            analytics.Events.Select(e => e.ToString()));
        Assert.Equal(new AnalyticsParameter("result", "lose"), analytics.Events[1].Parameters[1]);
        Assert.NotEqual(new AnalyticsParameter("level_number", "6"), analytics.Events[0].Parameters[0]);
        Assert.Equal(1, analytics.UnsentCount);
        Assert.Equal(1, analytics.SendRequests);
    }
}
