using Mergefield.Game;
using Mergefield.Platform;
using Microsoft.Data.Sqlite;

namespace Mergefield.Desktop.Tests;

/// <summary>A lost level watched again from its result screen in the real window: the fight plays, the screen comes back, and the save is as it was.</summary>
public sealed class ReplayDriveTests(DisplayPool displays) : IDisposable
{
    private readonly TestDisplay _display = displays.Rent();

    /// <summary>The playback's buttons along the bottom, green where the game shows nothing green at a result.</summary>
    private static readonly Swatch ControlGreen = new(86, 192, 83, 30);

    private readonly string _folder = Directory.CreateTempSubdirectory("mergefield-replay-").FullName;
    private string Data => Path.Combine(_folder, "data");

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact(needsInput: true)]
    public void A_lost_level_watched_again_comes_back_to_its_result_screen_with_the_save_untouched()
    {
        using (var seed = new SqliteSaveStore(Data, new MemoryLogSink()))
        {
            seed.SaveInt(SaveKeys.Level, 39);
            foreach (var key in new[] { SaveKeys.FirstMap, SaveKeys.SecondMap, SaveKeys.ThreeMap }) seed.SaveBool(key, true);
            // An enemy the two starting units cannot beat.
            seed.SaveInt(OwnKeys.ChallengeLevel, 39);
            seed.SaveDouble(OwnKeys.ChallengeWorth, 1_000);
        }
        DesktopApp.SkipTutorial(_folder);
        using var app = DesktopApp.Start(_display.Name, _folder, null, "--frames", "36000");
        var session = WindowSession.Open(app, _folder);
        var layout = session.Layout;
        session.WaitToSee("the fight button", shot => shot.Share(BattleColours.Fight, layout.FightButton) > 0.2);
        session.Click(layout.FightButton.Centre);
        session.WaitToSee("the result screen", shot => shot.Share(BattleColours.Paper, layout.ResultPaper) > 0.9);
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(Data, "replays"), "*.mfr"));
        var before = SaveRows();

        var controls = layout.DesignBox(99f, 62f, 100f, 24f);
        session.Click(layout.Design(360f, layout.DesignHeight / 2f - 455f));
        session.WaitToSee("the fight played again", shot => shot.Share(ControlGreen, controls) > 0.5 && shot.Share(BattleColours.Paper, layout.ResultPaper) < 0.1);
        session.WaitToSee("the result screen again", shot => shot.Share(BattleColours.Paper, layout.ResultPaper) > 0.9 && shot.Share(ControlGreen, controls) < 0.1);

        Assert.Equal(before, SaveRows());
        Assert.Equal([kept], Directory.GetFiles(Path.Combine(Data, "replays"), "*.mfr"));
        Assert.NotNull(ReplayShelf.Load(kept, out _)!.Outcome);
        Assert.False(app.HasExited, "The game ended while played.\n" + app.Output);
    }

    /// <summary>Every key of the save with its type and value, as the file holds them now.</summary>
    private List<string> SaveRows()
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(Data, "save.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT key, type, hex(value) FROM save_values ORDER BY key";
        using var rows = read.ExecuteReader();
        var all = new List<string>();
        while (rows.Read()) all.Add($"{rows.GetString(0)} {rows.GetString(1)} {rows.GetString(2)}");
        return all;
    }
}
