namespace Mergefield.Platform.Tests.Services;

public sealed class RuntimeServicesTests
{
    [Fact]
    public void A_service_cannot_be_set_to_nothing()
    {
        Assert.Throws<ArgumentNullException>(() => new RuntimeServices { Ads = null! });
        Assert.Throws<ArgumentNullException>(() => new RuntimeServices { Analytics = null! });
        Assert.Throws<ArgumentNullException>(() => new RuntimeServices { Social = null! });
    }

    [Fact]
    public void Unset_services_offer_nothing_and_never_call_back()
    {
        var services = new RuntimeServices();
        var calledBack = false;

        services.Ads.ShowRewardedVideo("Main_Menu", "2 units");
        services.Ads.RewardEarned += _ => calledBack = true;
        services.Analytics.ReportEvent("level_start", new AnalyticsParameter("level_number", 1));
        services.Social.Initialize(() => calledBack = true, _ => calledBack = true);

        Assert.False(services.Ads.RewardedVideoAvailable);
        Assert.False(services.Ads.InterstitialReady);
        Assert.False(services.Social.IsInitialized);
        Assert.False(calledBack);
    }
}
