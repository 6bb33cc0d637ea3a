using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.Desktop.Tests;

/// <summary>Claims the wheel in the real window: the advertisement plays over the game, and what it pays reaches the save.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdDriveTests(DisplayServer display) : IDisposable
{
    private static readonly double[] WheelMultiples = [2d, 3d, 4d, 5d];

    /// <summary>The result screen opens a second after the end; its decline works from 3.5 s after that.</summary>
    private static readonly TimeSpan DeclineUsable = TimeSpan.FromSeconds(4);

    /// <summary>The purse after buying two melee units (100 and 117) from the starting 300.</summary>
    private const double Purse = 300d - 100 - 117;

    private readonly string _folder = Directory.CreateTempSubdirectory("mergefield-ads-").FullName;
    private string Data => Path.Combine(_folder, "data");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A player past the tutorial, with two-second videos that load at once.</summary>
    private DesktopApp Start(bool interstitials)
    {
        DesktopApp.SkipTutorial(_folder);
        return DesktopApp.Start(display.Name, _folder, new Dictionary<string, string>
        {
            [AdSettings.VideoSecondsVariable] = "2",
            [AdSettings.LoadSecondsVariable] = "0.2",
            [AdSettings.IntervalMinutesVariable] = interstitials ? "0" : "60",
        }, "--frames", "36000");
    }

    [WindowFact(needsInput: true)]
    public void A_claim_watched_to_its_end_pays_the_marked_multiple_of_the_reward_in_the_next_level()
    {
        using var app = Start(interstitials: false);
        var (window, layout) = PlayToTheWheel(app);

        Xdotool.Click(display.Name, window, layout.Claim);
        Watch(app, window, "the advertisement", shot => shot.Share(BattleColours.AdBackdrop, layout.AdBackdrop) > 0.9);
        Watch(app, window, "the next level", shot => shot.Share(BattleColours.Fight, layout.FightButton) > 0.2);
        Thread.Sleep(TimeSpan.FromSeconds(2.5));

        using var store = new SqliteSaveStore(Data, new MemoryLogSink());
        var multiple = (store.LoadDouble(SaveKeys.Coins, -1) - Purse) / 125d;
        Assert.Contains(multiple, WheelMultiples);
    }

    [WindowFact(needsInput: true)]
    public void A_video_closed_early_pays_nothing_and_the_decline_then_shows_an_interstitial_before_the_plain_reward()
    {
        using var app = Start(interstitials: true);
        var (window, layout) = PlayToTheWheel(app);

        CloseTheVideoEarlyThenDecline(app, window, layout);
        Watch(app, window, "the next level", shot => shot.Share(BattleColours.Fight, layout.FightButton) > 0.2);
        Thread.Sleep(TimeSpan.FromSeconds(2.5));

        using var store = new SqliteSaveStore(Data, new MemoryLogSink());
        Assert.Equal(1, store.LoadInt(SaveKeys.Level, -1));
        Assert.Equal(Purse + 100, store.LoadDouble(SaveKeys.Coins, -1));
    }

    [WindowFact(needsInput: true)]
    public void A_headline_too_wide_for_the_advertisement_is_drawn_smaller_and_stays_inside_its_panel()
    {
        // Every ranged unit up to the Crossbow, so the second advertisement (the interstitial, a ranged
        // unit) reads "THE SHARPSHOOTER AWAITS": at the headline's own size wider than the panel.
        using (var store = new SqliteSaveStore(Data, new MemoryLogSink())) store.SaveIntList(SaveKeys.OpenRange, [0, 1, 2, 3, 4, 5, 6]);
        using var app = Start(interstitials: true);
        var (window, layout) = PlayToTheWheel(app);

        CloseTheVideoEarlyThenDecline(app, window, layout);

        var shot = PngPixels.Capture(display.Name, window, Path.Combine(_folder, "interstitial.png"));
        Assert.Equal(1d, shot.Share(BattleColours.AdBackdrop, layout.BesideAdHeadline(left: true)));
        Assert.Equal(1d, shot.Share(BattleColours.AdBackdrop, layout.BesideAdHeadline(left: false)));
    }

    /// <summary>Claims the wheel, closes the video before its end, declines, and waits for the interstitial.</summary>
    private void CloseTheVideoEarlyThenDecline(DesktopApp app, string window, WindowLayout layout)
    {
        Xdotool.Click(display.Name, window, layout.Claim);
        Watch(app, window, "the advertisement", shot => shot.Share(BattleColours.AdBackdrop, layout.AdBackdrop) > 0.9);
        Xdotool.Click(display.Name, window, layout.AdClose);
        Watch(app, window, "the wheel again", shot => shot.Share(BattleColours.Paper, layout.ResultPaper) > 0.9);
        Thread.Sleep(DeclineUsable);
        Xdotool.Click(display.Name, window, layout.Decline);
        Watch(app, window, "the interstitial", shot => shot.Share(BattleColours.AdBackdrop, layout.AdBackdrop) > 0.9);
    }

    /// <summary>Buys two melee units, wins the first level and waits for its wheel.</summary>
    private (string Window, WindowLayout Layout) PlayToTheWheel(DesktopApp app)
    {
        var window = Xdotool.FindWindow(display.Name, TimeSpan.FromSeconds(20));
        Xdotool.Run(display.Name, "windowmove", "--sync", window, "0", "0");
        var (width, height) = Xdotool.Size(display.Name, window);
        var layout = new WindowLayout(width, height);
        Watch(app, window, "the fight button", shot => shot.Share(BattleColours.Fight, layout.FightButton) > 0.2);
        Xdotool.Click(display.Name, window, layout.BuyMelee);
        Xdotool.Click(display.Name, window, layout.BuyMelee);
        Xdotool.Click(display.Name, window, (layout.FightButton.X + layout.FightButton.Width / 2, layout.FightButton.Y + layout.FightButton.Height / 2));
        Watch(app, window, "the result screen", shot => shot.Share(BattleColours.Paper, layout.ResultPaper) > 0.9);
        // The screen pops in; the claim control is at its place once it has.
        Thread.Sleep(TimeSpan.FromSeconds(0.6));
        return (window, layout);
    }

    private void Watch(DesktopApp app, string window, string what, Func<PngPixels, bool> shows) =>
        WindowWatch.WaitToSee(display.Name, app, window, _folder, what, shows);
}
