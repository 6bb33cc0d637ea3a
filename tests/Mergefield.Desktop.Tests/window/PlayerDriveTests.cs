using System.Numerics;
using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.Desktop.Tests;

/// <summary>Plays the real window as a player would, then reads what the game saved.</summary>
public sealed class PlayerDriveTests(DisplayPool displays) : IDisposable
{
    private readonly TestDisplay _display = displays.Rent();
    private static readonly (int Width, int Height)[] OpeningSizes = [(540, 960), (450, 800), (360, 640)];

    private readonly string _folder = Directory.CreateTempSubdirectory("mergefield-drive-").FullName;
    private string Data => Path.Combine(_folder, "data");

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact(needsInput: true)]
    public void Buying_merging_and_moving_units_by_pointer_is_saved_and_F12_writes_a_screenshot()
    {
        DesktopApp.SkipTutorial(_folder);
        using (var app = DesktopApp.Start(_display.Name, _folder, null, "--frames", "36000"))
        {
            var session = WindowSession.Open(app, _folder);
            var layout = session.Layout;
            Assert.Contains((layout.WindowWidth, layout.WindowHeight), OpeningSizes);
            Assert.True(layout.IsPortrait);
            // The window shows before the scene is built; the fight button is the sign it is ready.
            session.WaitToSee("the fight button", shot => shot.Share(BattleColours.Fight, layout.FightButton) > 0.2);

            session.Click(layout.BuyMelee);
            session.Drag(layout.World(WindowLayout.Cell(1)), layout.World(WindowLayout.Cell(0)));
            // The first unit of a level is announced; the player closes the announcement to play on.
            session.WaitToSee("the new unit's announcement", shot => shot.Share(BattleColours.Paper, layout.AnnouncementPaper) > 0.9);
            session.Click(layout.AnnouncementButton);
            session.WaitToSee("the battlefield again", shot => shot.Share(BattleColours.Paper, layout.AnnouncementPaper) < 0.1);
            session.Drag(layout.World(WindowLayout.Cell(14)), layout.World(WindowLayout.Cell(7)));
            session.Key("F12");

            app.WaitUntil(() => Directory.GetFiles(Data, "*.png").Length > 0, "screenshot in the data folder");
            Assert.Matches(@"screenshot-\d{8}-\d{6}\.png$", Assert.Single(Directory.GetFiles(Data, "*.png")));
            Assert.False(app.HasExited, "The game ended while played.\n" + app.Output);
        }   // ended by its process: every save is already in the file

        var log = new MemoryLogSink();
        using var store = new SqliteSaveStore(Data, log);
        Assert.Equal(200d, store.LoadDouble(SaveKeys.Coins, -1));
        Assert.Equal([1], store.LoadIntList(SaveKeys.BotMelee, []));
        AssertNear(WindowLayout.Cell(0), Assert.Single(store.LoadVectorList(SaveKeys.MeleePos, [])));
        Assert.Equal([0], store.LoadIntList(SaveKeys.BotRange, []));
        AssertNear(WindowLayout.Cell(7), Assert.Single(store.LoadVectorList(SaveKeys.RangePos, [])));
        Assert.Empty(log.Lines);
        // Raylib's own F12 capture, into the working folder, stays off.
        Assert.Empty(Directory.GetFiles(_folder, "*.png"));
    }

    private static void AssertNear((float X, float Y) expected, Vector3 saved) =>
        Assert.True(MathF.Abs(saved.X - expected.X) < 0.05f && MathF.Abs(saved.Y - expected.Y) < 0.05f,
            $"Saved at {saved}, not at the cell ({expected.X}, {expected.Y}).");
}
