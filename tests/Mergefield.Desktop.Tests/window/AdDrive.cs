using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.Desktop.Tests;

/// <summary>
/// Claims the wheel in the real window: the advertisement plays over the game, and what it pays
/// reaches the save. Each case is a class of its own, so that the three long plays run side by side.
/// </summary>
public abstract class AdDrive(DisplayPool displays) : IDisposable
{
    protected static readonly double[] WheelMultiples = [2d, 3d, 4d, 5d];

    /// <summary>The result screen opens a second after the end; its decline works from 3.5 s after that: 4 s of frames, each at least a step.</summary>
    private const int DeclineUsableFrames = 4 * 60;

    /// <summary>The result screen pops in; the claim control is at its place once it has (0.6 s of frames).</summary>
    private const int PoppedInFrames = 36;

    /// <summary>The purse after buying two melee units (100 and 117) from the starting 300.</summary>
    protected const double Purse = 300d - 100 - 117;

    protected TestDisplay Display { get; } = displays.Rent();
    protected string Folder { get; } = Directory.CreateTempSubdirectory("mergefield-ads-").FullName;
    protected string Data => Path.Combine(Folder, "data");

    public void Dispose()
    {
        Display.Dispose();
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// A player past the tutorial, with videos that load at once. A video watched to its end lasts two
    /// seconds; one the test closes lasts an hour and can be skipped at once, so it is still playing
    /// when the test gets to it, however slow the machine.
    /// </summary>
    private protected DesktopApp Start(bool interstitials, bool closedByTheTest)
    {
        DesktopApp.SkipTutorial(Folder);
        return DesktopApp.Start(Display.Name, Folder, new Dictionary<string, string>
        {
            [AdSettings.VideoSecondsVariable] = closedByTheTest ? "3600" : "2",
            [AdSettings.SkipSecondsVariable] = "0",
            [AdSettings.LoadSecondsVariable] = "0.2",
            [AdSettings.IntervalMinutesVariable] = interstitials ? "0" : "60",
        }, "--frames", "36000");
    }

    /// <summary>Claims the wheel, closes the video before its end, declines, and waits for the interstitial.</summary>
    private protected static void CloseTheVideoEarlyThenDecline(WindowSession session)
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
    private protected WindowSession PlayToTheWheel(DesktopApp app)
    {
        var session = WindowSession.Open(app, Folder);
        var layout = session.Layout;
        session.WaitToSee("the fight button", shot => shot.Share(BattleColours.Fight, layout.FightButton) > 0.2);
        session.Click(layout.BuyMelee);
        session.Click(layout.BuyMelee);
        session.Click(layout.FightButton.Centre);
        session.WaitToSee("the result screen", shot => shot.Share(BattleColours.Paper, layout.ResultPaper) > 0.9);
        app.WaitFrames(PoppedInFrames);
        return session;
    }

    protected double Coins()
    {
        using var store = new SqliteSaveStore(Data, new MemoryLogSink());
        return store.LoadDouble(SaveKeys.Coins, -1);
    }
}
