namespace Mergefield.Desktop.Tests;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, false, true)]
    [InlineData("", false, true)]
    [InlineData(":77", false, true)]        // a local display nobody serves
    [InlineData(":77", true, false)]
    [InlineData(":77.0", true, false)]
    [InlineData("host:0", false, false)]    // remote: left to the window system
    public void A_missing_display_is_found_before_the_window_is_opened(string? display, bool socketExists, bool missing)
    {
        var reason = DisplayCheck.Missing(_ => display, path => socketExists && path == "/tmp/.X11-unix/X77");
        Assert.Equal(missing, reason is not null);
    }
}
