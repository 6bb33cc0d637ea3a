namespace Mergefield.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var options = DesktopOptions.Parse(["--frames", "30", "--screenshot", "out/last.png", "--gallery"]);
        Assert.Equal(new DesktopOptions { Frames = 30, ScreenshotPath = "out/last.png", Gallery = true }, options);
        Assert.Equal(new DesktopOptions(), DesktopOptions.Parse([]));
        Assert.Equal(new DesktopOptions { DrawBench = true, ScreenshotPath = "busiest.png" }, DesktopOptions.Parse(["--draw-bench", "--screenshot", "busiest.png"]));
        Assert.Equal(new DesktopOptions { DrawBench = true, Frames = 1000 }, DesktopOptions.Parse(["--draw-bench", "--frames", "1000"]));
        Assert.Equal(new DesktopOptions { TimeFight = true }, DesktopOptions.Parse(["--time-fight"]));
        Assert.Equal(new DesktopOptions { ReplayPath = "a.mfr", Headless = true }, DesktopOptions.Parse(["--replay", "a.mfr", "--headless"]));
        Assert.Equal(new DesktopOptions { ReplayPath = "a.mfr", Frames = 8, ScreenshotPath = "b.png" }, DesktopOptions.Parse(["--replay", "a.mfr", "--frames", "8", "--screenshot", "b.png"]));
    }

    [Fact]
    public void The_autoplay_options_are_read_with_a_seed_of_one_unless_given()
    {
        Assert.Equal(new DesktopOptions { Autoplay = 5, Headless = true, Seed = 42 }, DesktopOptions.Parse(["--autoplay", "5", "--headless", "--seed", "42"]));
        Assert.Equal(1UL, DesktopOptions.Parse(["--autoplay", "3"]).AutoplaySeed);
        Assert.Equal(new DesktopOptions { Autoplay = 2, Frames = 600 }, DesktopOptions.Parse(["--frames", "600", "--autoplay", "2"]));
    }

    /// <summary>A plain model's level is a wall after three attempts; a rescued one's after its own three and the reference's three.</summary>
    [Theory]
    [InlineData(new string[0], "reference", false, 3)]
    [InlineData(new[] { "--player", "casual" }, "casual", false, 3)]
    [InlineData(new[] { "--player", "no-bin+rescue" }, "no-bin+rescue", true, 6)]
    [InlineData(new[] { "--player", "ranged-only+rescue", "--attempts", "10" }, "ranged-only+rescue", true, 10)]
    [InlineData(new[] { "--attempts", "1", "--seed", "5001" }, "reference", false, 1)]
    public void The_prover_takes_a_player_model_and_the_attempts_a_level_may_take(string[] extra, string player, bool rescue, int attempts)
    {
        var options = DesktopOptions.Parse(["--prove-levels", "40", .. extra]);

        Assert.Equal((player, rescue, attempts), (options.ProofPlayer.Name, options.ProofPlayer.Rescue, options.ProofAttempts));
    }

    [Fact]
    public void The_ad_network_is_the_command_lines_else_the_settings_and_instant_for_the_autoplayer()
    {
        Assert.Equal(new DesktopOptions { Autoplay = 3, Claim = true, Ads = AdMode.Local }, DesktopOptions.Parse(["--autoplay", "3", "--claim", "--ads", "local"]));
        Assert.Equal(AdMode.Off, DesktopOptions.Parse(["--ads", "off"]).AdModeFor(AdMode.Local));
        Assert.Equal(AdMode.Instant, DesktopOptions.Parse([]).AdModeFor(AdMode.Instant));
        Assert.Equal(AdMode.Local, DesktopOptions.Parse([]).AdModeFor(AdMode.Local));
        Assert.Equal(AdMode.Instant, DesktopOptions.Parse(["--autoplay", "1", "--claim"]).AdModeFor(AdMode.Local));
        Assert.Contains("--ads", DesktopOptions.Usage, StringComparison.Ordinal);
        Assert.Contains("--claim", DesktopOptions.Usage, StringComparison.Ordinal);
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
    [InlineData("--claim")]                 // only the autoplayer claims
    [InlineData("--ads")]
    [InlineData("--ads", "Local")]
    [InlineData("--ads", "always")]
    [InlineData("--draw-bench", "--autoplay", "1")]
    [InlineData("--draw-bench", "--gallery")]
    [InlineData("--time-fight", "--headless")]  // it fights once, on its own
    [InlineData("--autoplay", "2", "--time-fight")]
    [InlineData("--player", "hoarder")]     // only the prover takes a model
    [InlineData("--autoplay", "2", "--attempts", "4")]
    [InlineData("--prove-levels", "9", "--player")]
    [InlineData("--prove-levels", "9", "--player", "speedrunner")]
    [InlineData("--prove-levels", "9", "--player", "reference+rescue")]
    [InlineData("--prove-levels", "9", "--player", "hoarder+rescue", "--attempts", "3")] // the rescue would never come
    [InlineData("--prove-levels", "9", "--attempts", "0")]
    [InlineData("--replay")]
    [InlineData("--replay", "a.mfr", "--seed", "3")]   // the fight's own draw plays, no other
    [InlineData("--replay", "a.mfr", "--autoplay", "2")]
    [InlineData("--replay", "a.mfr", "--headless", "--frames", "10")]
    public void Mistakes_are_refused_with_a_message(params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }
}
