namespace Mergefield.Desktop.Tests;

/// <summary>Two copies of the game on one save would mix their progress: the second one says so and leaves.</summary>
public sealed class SecondCopyTests(DisplayPool displays) : IDisposable
{
    private readonly TestDisplay _display = displays.Rent();
    private readonly string _folder = Directory.CreateTempSubdirectory("mergefield-second-").FullName;

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void A_second_copy_on_the_same_save_is_refused_and_touches_nothing()
    {
        DesktopApp.SkipTutorial(_folder);
        using var first = DesktopApp.Start(_display.Name, _folder, null);
        var save = Path.Combine(_folder, "data", "save.db");
        first.WaitUntil(() => first.Output.Contains("LevelStart"), "start of the first copy");
        // The first copy's own saves of its start (0.1 s later) are done before the save is looked at: a second of frames.
        first.WaitFrames(60);
        var files = Snapshot();

        var shot = Path.Combine(_folder, "second.png");
        using var second = DesktopApp.Start(_display.Name, _folder, null, "--frames", "20", "--screenshot", shot);

        second.WaitForEnd();
        Assert.True(second.ExitCode == 3, $"Exit code {second.ExitCode}.\n{second.Output}");
        Assert.Contains("Another copy of the game is running", second.Output);
        Assert.Equal(files, Snapshot());
        Assert.False(first.HasExited);
        Assert.True(PngPixels.Read(shot).DistinctColours() > 2, "The second copy's window shows no message.");
    }

    /// <summary>The save's files with their sizes and times, so a touch by the second copy shows.</summary>
    private List<string> Snapshot() =>
        Directory.GetFiles(Path.Combine(_folder, "data"), "save.db*").Order()
            .Select(f => $"{f} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O}").ToList();
}
