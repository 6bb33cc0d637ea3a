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

    [Fact]
    public void The_autoplay_options_are_read_with_a_seed_of_one_unless_given()
    {
        Assert.Equal(new DesktopOptions { Autoplay = 5, Headless = true, Seed = 42 }, DesktopOptions.Parse(["--autoplay", "5", "--headless", "--seed", "42"]));
        Assert.Equal(1UL, DesktopOptions.Parse(["--autoplay", "3"]).AutoplaySeed);
        Assert.Equal(new DesktopOptions { Autoplay = 2, Frames = 600 }, DesktopOptions.Parse(["--frames", "600", "--autoplay", "2"]));
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--screenshot", "--gallery")]
    [InlineData("--screenshot", "a.png")]   // no last frame to capture
    [InlineData("--fullscreen")]
    [InlineData("--autoplay", "0")]
    [InlineData("--autoplay", "many")]
    [InlineData("--headless")]              // nothing to play without a window
    [InlineData("--seed", "7")]
    [InlineData("--autoplay", "2", "--seed", "-1")]
    [InlineData("--autoplay", "2", "--gallery")]
    [InlineData("--autoplay", "2", "--headless", "--frames", "10")]
    public void Mistakes_are_refused_with_a_message(params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }
}
