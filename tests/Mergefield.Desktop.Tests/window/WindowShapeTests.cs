using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.Desktop.Tests;

/// <summary>The real window resized to shapes other than 9:16, played and looked at.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowShapeTests(DisplayServer display) : IDisposable
{
    /// <summary>The dark bar colour, or black: what a bar must not be.</summary>
    private static readonly Swatch Dark = new(8, 8, 10, 14);

    private readonly string _folder = Directory.CreateTempSubdirectory("mergefield-shape-").FullName;
    private string Data => Path.Combine(_folder, "data");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact(needsInput: true)]
    public void Taps_and_drags_land_on_the_cells_seen_in_a_narrow_window_and_in_a_wide_one_which_shows_the_battlefield_beside_the_game()
    {
        DesktopApp.SkipTutorial(_folder);
        using (var app = DesktopApp.Start(display.Name, _folder, null, "--frames", "36000"))
        {
            var window = Xdotool.FindWindow(display.Name, TimeSpan.FromSeconds(20));
            // Resized once the game shows its opening size, which it sets itself.
            var opening = Xdotool.Size(display.Name, window);
            WaitToSee(app, window, "the game", shot => shot.Share(BattleColours.Fight, new WindowLayout(opening.Width, opening.Height).FightButton) > 0.2);
            var narrow = Resize(app, window, 360, 800);
            Assert.False(narrow.IsPortrait);

            // The same moves as in a 9:16 window, aimed where this shape shows the cells and buttons.
            Xdotool.Click(display.Name, window, narrow.BuyMelee);
            Xdotool.Drag(display.Name, window, narrow.World(WindowLayout.Cell(1)), narrow.World(WindowLayout.Cell(0)));
            WaitToSee(app, window, "the new unit's announcement", shot => shot.Share(BattleColours.Paper, narrow.AnnouncementPaper) > 0.9);
            Xdotool.Click(display.Name, window, narrow.AnnouncementButton);
            WaitToSee(app, window, "the battlefield again", shot => shot.Share(BattleColours.Paper, narrow.AnnouncementPaper) < 0.1);
            Xdotool.Drag(display.Name, window, narrow.World(WindowLayout.Cell(14)), narrow.World(WindowLayout.Cell(7)));

            var wide = Resize(app, window, 600, 800);
            WaitToSee(app, window, "the battlefield in the bars", shot => shot.Share(Dark, wide.LeftBar) < 0.02);
            // The map lying still is copied from a layer drawn for the area; it must fill the area to its left edge.
            WaitToSee(app, window, "the map at the area's left edge", shot => shot.Share(Dark, wide.AreaLeftEdge) < 0.02);
            Xdotool.Drag(display.Name, window, wide.World(WindowLayout.Cell(7)), wide.World(WindowLayout.Cell(9)));
            Thread.Sleep(300);
            Assert.False(app.HasExited, "The game ended while played.\n" + app.Output);
        }

        using var store = new SqliteSaveStore(Data, new MemoryLogSink());
        Assert.Equal([1], store.LoadIntList(SaveKeys.BotMelee, []));
        AssertNear(WindowLayout.Cell(0), Assert.Single(store.LoadVectorList(SaveKeys.MeleePos, [])));
        AssertNear(WindowLayout.Cell(9), Assert.Single(store.LoadVectorList(SaveKeys.RangePos, [])));
    }

    /// <summary>Sizes the window and waits until the fight button shows where the new shape puts it.</summary>
    private WindowLayout Resize(DesktopApp app, string window, int width, int height)
    {
        Xdotool.Run(display.Name, "windowmove", "--sync", window, "0", "0");
        Xdotool.Run(display.Name, "windowsize", "--sync", window, width.ToString(System.Globalization.CultureInfo.InvariantCulture),
            height.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal((width, height), Xdotool.Size(display.Name, window));
        var layout = new WindowLayout(width, height);
        WaitToSee(app, window, "the fight button", shot => shot.Width == width && shot.Share(BattleColours.Fight, layout.FightButton) > 0.2);
        return layout;
    }

    private static void AssertNear((float X, float Y) expected, Vector3 saved) =>
        Assert.True(MathF.Abs(saved.X - expected.X) < 0.05f && MathF.Abs(saved.Y - expected.Y) < 0.05f,
            $"Saved at {saved}, not at the cell ({expected.X}, {expected.Y}).");

    private void WaitToSee(DesktopApp app, string window, string what, Func<PngPixels, bool> shows) =>
        WindowWatch.WaitToSee(display.Name, app, window, _folder, what, shows);
}
