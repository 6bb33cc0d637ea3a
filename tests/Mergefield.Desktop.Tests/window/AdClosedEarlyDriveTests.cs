using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.Desktop.Tests;

public sealed class AdClosedEarlyDriveTests(DisplayPool displays) : AdDrive(displays)
{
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
}
