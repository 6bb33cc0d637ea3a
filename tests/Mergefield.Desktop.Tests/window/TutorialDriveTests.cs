using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.Desktop.Tests;

/// <summary>Plays the first level's lesson in the real window as a new player: buy, move as the hand shows, and the fight button appears.</summary>
public sealed class TutorialDriveTests(DisplayPool displays) : IDisposable
{
    private readonly TestDisplay _display = displays.Rent();
    private readonly string _folder = Directory.CreateTempSubdirectory("mergefield-tutorial-").FullName;
    private string Data => Path.Combine(_folder, "data");

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact(needsInput: true)]
    public void A_new_player_buys_a_melee_unit_moves_it_where_the_hand_shows_and_is_offered_the_fight()
    {
        using (var app = DesktopApp.Start(_display.Name, _folder, null, "--frames", "36000"))
        {
            var session = WindowSession.Open(app, _folder);
            var layout = session.Layout;
            var field = layout.DesignBox(360f, 900f, 600f, 120f);
            session.WaitToSee("the battlefield dimmed by the tutorial", shot => shot.Share(BattleColours.DimmedField, field) > 0.3);
            Assert.True(PngPixels.Read(Shot(session.Window)).Share(BattleColours.Fight, layout.FightButton) < 0.05, "The fight button shows before the lesson.");

            session.Click(layout.BuyMelee);
            session.Drag(layout.World(WindowLayout.Cell(1)), layout.World(WindowLayout.Cell(6)));
            session.WaitToSee("the fight button", shot => shot.Share(BattleColours.Fight, layout.FightButton) > 0.2);
            Assert.False(app.HasExited, "The game ended while played.\n" + app.Output);
        }   // ended by its process: every save is already in the file

        using var store = new SqliteSaveStore(Data, new MemoryLogSink());
        Assert.True(store.Exists(SaveKeys.MovedMelee));
        Assert.Equal(200d, store.LoadDouble(SaveKeys.Coins, -1));
        Assert.Equal([0, 0], store.LoadIntList(SaveKeys.BotMelee, []));
        var moved = store.LoadVectorList(SaveKeys.MeleePos, [])[1];
        var (x, y) = WindowLayout.Cell(6);
        Assert.True(MathF.Abs(moved.X - x) < 0.05f && MathF.Abs(moved.Y - y) < 0.05f, $"Saved at {moved}, not on cell 6.");
    }

    private string Shot(string window)
    {
        var path = Path.Combine(_folder, "now.png");
        DisplayTool.Run(_display.Name, "import", "-window", window, path);
        return path;
    }
}
