using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.Desktop.Tests;

/// <summary>Claims the wheel in the real window: the advertisement plays over the game, and what it pays reaches the save.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdDriveTests(DisplayServer display) : IDisposable
{
    private static readonly double[] WheelMultiples = [2d, 3d, 4d, 5d];

    /// <summary>The result screen opens a second after the end; its decline works from 3.5 s after that: 4 s of frames, each at least a step.</summary>
    private const int DeclineUsableFrames = 4 * 60;

    /// <summary>The result screen pops in; the claim control is at its place once it has (0.6 s of frames).</summary>
    private const int PoppedInFrames = 36;

    /// <summary>The coins fly for about a second and a half after the reload before they land in the save.</summary>
    private static readonly TimeSpan CoinsLand = TimeSpan.FromSeconds(30);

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
        var session = PlayToTheWheel(app);
        var layout = session.Layout;

        session.Click(layout.Claim);
        session.WaitToSee("the advertisement", shot => shot.Share(BattleColours.AdBackdrop, layout.AdBackdrop) > 0.9);
        session.WaitToSee("the next level", shot => shot.Share(BattleColours.Fight, layout.FightButton) > 0.2);

        Poll.Until(() => WheelMultiples.Contains((Coins() - Purse) / 125d), CoinsLand, "marked multiple of the reward in the save", () => app.Output);
    }

    [WindowFact(needsInput: true)]
    public void A_video_closed_early_pays_nothing_and_the_decline_then_shows_an_interstitial_before_the_plain_reward()
    {
        using var app = Start(interstitials: true);
        var session = PlayToTheWheel(app);

        CloseTheVideoEarlyThenDecline(session);
        session.WaitToSee("the next level", shot => shot.Share(BattleColours.Fight, session.Layout.FightButton) > 0.2);

        Poll.Until(() => Coins() == Purse + 100, CoinsLand, "plain reward in the save", () => app.Output);
        using var store = new SqliteSaveStore(Data, new MemoryLogSink());
        Assert.Equal(1, store.LoadInt(SaveKeys.Level, -1));
    }

    [WindowFact(needsInput: true)]
    public void A_headline_too_wide_for_the_advertisement_is_drawn_smaller_and_stays_inside_its_panel()
    {
        // Every ranged unit up to the Crossbow, so the second advertisement (the interstitial, a ranged
        // unit) reads "THE SHARPSHOOTER AWAITS": at the headline's own size wider than the panel.
        using (var store = new SqliteSaveStore(Data, new MemoryLogSink())) store.SaveIntList(SaveKeys.OpenRange, [0, 1, 2, 3, 4, 5, 6]);
        using var app = Start(interstitials: true);
        var session = PlayToTheWheel(app);
        var layout = session.Layout;

        CloseTheVideoEarlyThenDecline(session);

        var shot = PngPixels.Capture(display.Name, session.Window, Path.Combine(_folder, "interstitial.png"));
        Assert.Equal(1d, shot.Share(BattleColours.AdBackdrop, layout.BesideAdHeadline(left: true)));
        Assert.Equal(1d, shot.Share(BattleColours.AdBackdrop, layout.BesideAdHeadline(left: false)));
    }

    /// <summary>Claims the wheel, closes the video before its end, declines, and waits for the interstitial.</summary>
    private static void CloseTheVideoEarlyThenDecline(WindowSession session)
    {
        var layout = session.Layout;
        session.Click(layout.Claim);
        session.WaitToSee("the advertisement", shot => shot.Share(BattleColours.AdBackdrop, layout.AdBackdrop) > 0.9);
        session.Click(layout.AdClose);
        session.WaitToSee("the wheel again", shot => shot.Share(BattleColours.Paper, layout.ResultPaper) > 0.9);
        session.App.WaitFrames(DeclineUsableFrames);
        session.Click(layout.Decline);
        session.WaitToSee("the interstitial", shot => shot.Share(BattleColours.AdBackdrop, layout.AdBackdrop) > 0.9);
    }

    /// <summary>Buys two melee units, wins the first level and waits for its wheel.</summary>
    private WindowSession PlayToTheWheel(DesktopApp app)
    {
        var session = WindowSession.Open(app, _folder);
        var layout = session.Layout;
        session.WaitToSee("the fight button", shot => shot.Share(BattleColours.Fight, layout.FightButton) > 0.2);
        session.Click(layout.BuyMelee);
        session.Click(layout.BuyMelee);
        session.Click(layout.FightButton.Centre);
        session.WaitToSee("the result screen", shot => shot.Share(BattleColours.Paper, layout.ResultPaper) > 0.9);
        app.WaitFrames(PoppedInFrames);
        return session;
    }

    private double Coins()
    {
        using var store = new SqliteSaveStore(Data, new MemoryLogSink());
        return store.LoadDouble(SaveKeys.Coins, -1);
    }
}
