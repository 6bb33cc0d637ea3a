namespace Mergefield.Platform.Tests.Services;

public sealed class LocalSocialServiceTests
{
    [Fact]
    public void It_starts_at_once_and_records_each_activation_as_a_sent_event()
    {
        var record = new ScriptedAnalytics();
        var social = new LocalSocialService(record);
        var finished = 0;

        social.Initialize(() => finished += social.IsInitialized ? 1 : 100, _ => throw new InvalidOperationException("nothing covers the game"));
        social.ReportActivation();
        social.ReportActivation();

        Assert.Equal(1, finished);
        Assert.Equal(["app_activation()", "app_activation()"], record.Events.Select(e => e.ToString()));
        Assert.Equal(0, record.UnsentCount);
    }
}
