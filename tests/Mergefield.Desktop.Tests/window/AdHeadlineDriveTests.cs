using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.Desktop.Tests;

public sealed class AdHeadlineDriveTests(DisplayPool displays) : AdDrive(displays)
{
    [WindowFact(needsInput: true)]
    public void A_headline_too_wide_for_the_advertisement_is_drawn_smaller_and_stays_inside_its_panel()
    {
        // Every ranged unit up to the Crossbow, so the second advertisement (the interstitial, a ranged
        // unit) reads "THE SHARPSHOOTER AWAITS": at the headline's own size wider than the panel.
        using (var store = new SqliteSaveStore(Data, new MemoryLogSink())) store.SaveIntList(SaveKeys.OpenRange, [0, 1, 2, 3, 4, 5, 6]);
        using var app = Start(interstitials: true, closedByTheTest: true);
        var session = PlayToTheWheel(app);
        var layout = session.Layout;

        CloseTheVideoEarlyThenDecline(session);

        var shot = PngPixels.Capture(Display.Name, session.Window, Path.Combine(Folder, "interstitial.png"));
        Assert.Equal(1d, shot.Share(BattleColours.AdBackdrop, layout.BesideAdHeadline(left: true)));
        Assert.Equal(1d, shot.Share(BattleColours.AdBackdrop, layout.BesideAdHeadline(left: false)));
    }
}
