namespace Mergefield.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var options = DesktopOptions.Parse(["--frames", "30", "--screenshot", "out/last.png", "--gallery"]);
        Assert.Equal(new DesktopOptions { Frames = 30, ScreenshotPath = "out/last.png", Gallery = true }, options);
        Assert.Equal(new DesktopOptions(), DesktopOptions.Parse([]));
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--screenshot", "--gallery")]
    [InlineData("--screenshot", "a.png")]   // no last frame to capture
    [InlineData("--fullscreen")]
    public void Mistakes_are_refused_with_a_message(params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }
}
