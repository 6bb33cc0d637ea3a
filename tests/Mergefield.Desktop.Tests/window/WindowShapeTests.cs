using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.Desktop.Tests;

/// <summary>The real window resized to shapes other than 9:16, played and looked at.</summary>
public sealed class WindowShapeTests(DisplayPool displays) : IDisposable
{
    private readonly TestDisplay _display = displays.Rent();
    /// <summary>The dark bar colour, or black: what a bar must not be.</summary>
    private static readonly Swatch Dark = new(8, 8, 10, 14);

    private readonly string _folder = Directory.CreateTempSubdirectory("mergefield-shape-").FullName;
    private string Data => Path.Combine(_folder, "data");

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact(needsInput: true)]
    public void Taps_and_drags_land_on_the_cells_seen_in_a_narrow_window_and_in_a_wide_one_which_shows_the_battlefield_beside_the_game()
    {
        DesktopApp.SkipTutorial(_folder);
        using (var app = DesktopApp.Start(_display.Name, _folder, null, "--frames", "36000"))
        {
            var session = WindowSession.Open(app, _folder, toCorner: false);
            // Resized once the game shows its opening size, which it sets itself.
            session.WaitToSee("the game", shot => shot.Share(BattleColours.Fight, session.Layout.FightButton) > 0.2);
            var narrow = Resize(session, 360, 800);
            Assert.False(narrow.IsPortrait);

            // The same moves as in a 9:16 window, aimed where this shape shows the cells and buttons.
            session.Click(narrow.BuyMelee);
            session.Drag(narrow.World(WindowLayout.Cell(1)), narrow.World(WindowLayout.Cell(0)));
            session.WaitToSee("the new unit's announcement", shot => shot.Share(BattleColours.Paper, narrow.AnnouncementPaper) > 0.9);
            session.Click(narrow.AnnouncementButton);
            session.WaitToSee("the battlefield again", shot => shot.Share(BattleColours.Paper, narrow.AnnouncementPaper) < 0.1);
            session.Drag(narrow.World(WindowLayout.Cell(14)), narrow.World(WindowLayout.Cell(7)));

            var wide = Resize(session, 600, 800);
            session.WaitToSee("the battlefield in the bars", shot => shot.Share(Dark, wide.LeftBar) < 0.02);
            // The map lying still is copied from a layer drawn for the area; it must fill the area to its left edge.
            session.WaitToSee("the map at the area's left edge", shot => shot.Share(Dark, wide.AreaLeftEdge) < 0.02);
            session.Drag(wide.World(WindowLayout.Cell(7)), wide.World(WindowLayout.Cell(9)));
            Assert.False(app.HasExited, "The game ended while played.\n" + app.Output);
        }

        using var store = new SqliteSaveStore(Data, new MemoryLogSink());
        Assert.Equal([1], store.LoadIntList(SaveKeys.BotMelee, []));
        AssertNear(WindowLayout.Cell(0), Assert.Single(store.LoadVectorList(SaveKeys.MeleePos, [])));
        AssertNear(WindowLayout.Cell(9), Assert.Single(store.LoadVectorList(SaveKeys.RangePos, [])));
    }

    /// <summary>Sizes the window and waits until the fight button shows where the new shape puts it.</summary>
    private static WindowLayout Resize(WindowSession session, int width, int height)
    {
        var (display, window) = (session.App.Display, session.Window);
        Xdotool.Run(display, "windowmove", "--sync", window, "0", "0");
        Xdotool.Run(display, "windowsize", "--sync", window, width.ToString(System.Globalization.CultureInfo.InvariantCulture),
            height.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal((width, height), Xdotool.Size(display, window));
        var layout = new WindowLayout(width, height);
        session.WaitToSee("the fight button", shot => shot.Width == width && shot.Share(BattleColours.Fight, layout.FightButton) > 0.2);
        return layout;
    }

    private static void AssertNear((float X, float Y) expected, Vector3 saved) =>
        Assert.True(MathF.Abs(saved.X - expected.X) < 0.05f && MathF.Abs(saved.Y - expected.Y) < 0.05f,
            $"Saved at {saved}, not at the cell ({expected.X}, {expected.Y}).");
}
