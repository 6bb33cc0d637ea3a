using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.Desktop.Tests;

public sealed class AdClosedEarlyDriveTests(DisplayPool displays) : AdDrive(displays)
{
    [WindowFact(needsInput: true)]
    public void A_video_closed_early_pays_nothing_and_the_decline_then_shows_an_interstitial_before_the_plain_reward()
    {
        using var app = Start(interstitials: true, closedByTheTest: true);
        var session = PlayToTheWheel(app);

        CloseTheVideoEarlyThenDecline(session);
        session.Click(session.Layout.AdClose);
        session.WaitToSee("the next level", shot => shot.Share(BattleColours.Fight, session.Layout.FightButton) > 0.2);

        app.WaitUntil(() => Coins() == Purse + 100, "plain reward in the save");
        using var store = new SqliteSaveStore(Data, new MemoryLogSink());
        Assert.Equal(1, store.LoadInt(SaveKeys.Level, -1));
    }
}
