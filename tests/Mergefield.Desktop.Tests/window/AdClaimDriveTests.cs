namespace Mergefield.Desktop.Tests;

public sealed class AdClaimDriveTests(DisplayPool displays) : AdDrive(displays)
{
    [WindowFact(needsInput: true)]
    public void A_claim_watched_to_its_end_pays_the_marked_multiple_of_the_reward_in_the_next_level()
    {
        using var app = Start(interstitials: false, closedByTheTest: false);
        var session = PlayToTheWheel(app);
        var layout = session.Layout;

        session.Click(layout.Claim);
        session.WaitToSee("the advertisement", shot => shot.Share(BattleColours.AdBackdrop, layout.AdBackdrop) > 0.9);
        session.WaitToSee("the next level", shot => shot.Share(BattleColours.Fight, layout.FightButton) > 0.2);

        app.WaitUntil(() => WheelMultiples.Contains((Coins() - Purse) / 125d), "marked multiple of the reward in the save");
    }
}
