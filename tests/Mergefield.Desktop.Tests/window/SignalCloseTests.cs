/*
 * Runs the real game as a separate process and judges it from outside, by its exit code, its
 * printed output, a screenshot and the save store it leaves behind. One test ends a running game
 * with signals; the other starts it on a save file cut to zero bytes. Both work in a temporary
 * folder whose data subfolder holds the save, and the tests open that store themselves just before
 * the game starts or after it has ended.
 */
using System.Diagnostics;
using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.Desktop.Tests;

/// <summary>Ctrl+C in a terminal, or a session that ends, closes the game as its window's close button does.</summary>
public sealed class SignalCloseTests(DisplayPool displays) : IDisposable
{
    private readonly TestDisplay _display = displays.Rent();
    private readonly string _folder = Directory.CreateTempSubdirectory("mergefield-signal-").FullName;

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void A_terminate_or_an_interrupt_saves_the_window_place_and_the_time_played_and_exits_0()
    {
        foreach (var signal in new[] { "TERM", "INT" })
        {
            var data = Path.Combine(_folder, "data");
            // Clears what the TERM pass saved, so the values found after INT must come from the
            // INT run.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            DesktopApp.SkipTutorial(_folder);
            using var game = DesktopApp.StartInterruptible(_display.Name, _folder);
            game.WaitUntil(() => game.Output.Contains("LevelStart"), "start of the game");
            // Gives the game time to play, since the check below needs more than 0 seconds saved.
            game.WaitFrames(60);

            // This waits for the kill tool to finish, not for the game, whose end is awaited next.
            using (var kill = Process.Start("kill", ["-" + signal, game.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();

            // Ten seconds of frames at the most: a game that keeps drawing has not heard the signal.
            game.WaitUntil(() => game.HasExited, $"the end after SIG{signal}", frames: 10 * 60);
            game.WaitForEnd();
            Assert.True(game.ExitCode == 0, $"SIG{signal}: exit code {game.ExitCode}.\n{game.Output}");
            // Disposed at the end of the pass, before the next one deletes the data folder.
            using var store = new SqliteSaveStore(data, new MemoryLogSink());
            Assert.True(store.LoadDouble(OwnKeys.SecondsPlayed, 0) > 0, $"SIG{signal}: no time played saved.\n{game.Output}");
            Assert.True(store.Exists(OwnKeys.WindowWidth), $"SIG{signal}: no window place saved.\n{game.Output}");
        }
    }

    [WindowFact]
    public void An_empty_save_left_by_a_power_cut_comes_back_from_its_copy_with_a_notice_in_the_window()
    {
        var data = Path.Combine(_folder, "data");
        using (var store = new SqliteSaveStore(data, new MemoryLogSink()))
        {
            DesktopApp.SkipTutorial(_folder);
            store.SaveInt(SaveKeys.Level, 6);
            store.KeepCopy(6);
        }
        // The store above is closed by now, so the file stays at zero bytes and the level can come
        // back only from the kept copy.
        File.WriteAllBytes(Path.Combine(data, SqliteSaveStore.FileName), []);
        var shot = Path.Combine(_folder, "restored.png");

        using var game = DesktopApp.Start(_display.Name, _folder, null, "--frames", "90", "--screenshot", shot);

        game.WaitForEnd();
        // The stored level is 6 and the notice names 7, one more.
        Assert.Contains("Told the player: Your save was damaged; restored from level 7", game.Output);
        Assert.True(PngPixels.Read(shot).DistinctColours() > 2, "The window shows nothing.");
        using var after = new SqliteSaveStore(data, new MemoryLogSink());
        Assert.Equal(6, after.LoadInt(SaveKeys.Level, -1));
        Assert.Single(Directory.GetFiles(data, "save.db.damaged-*"));
    }
}
