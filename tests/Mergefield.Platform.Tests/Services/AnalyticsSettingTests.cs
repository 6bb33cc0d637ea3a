namespace Mergefield.Platform.Tests.Services;

public sealed class AnalyticsSettingTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("on", false)]
    [InlineData("off", true)]
    [InlineData(" OFF ", true)]
    [InlineData("0", true)]
    [InlineData("false", true)]
    [InlineData("no", true)]
    public void The_record_is_switched_off_only_by_a_clear_no(string? value, bool off)
    {
        Assert.Equal(off, AnalyticsSetting.IsOff(value));
    }
}
