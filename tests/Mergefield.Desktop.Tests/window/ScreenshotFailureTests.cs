namespace Mergefield.Desktop.Tests;

/// <summary>F12 with a data folder no file can be written to: a log line and a message, and the game plays on.</summary>
public sealed class ScreenshotFailureTests(DisplayPool displays) : IDisposable
{
    private readonly TestDisplay _display = displays.Rent();
    private readonly string _folder = Directory.CreateTempSubdirectory("mergefield-f12-").FullName;

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact(needsInput: true)]
    public void A_screenshot_that_cannot_be_written_is_told_not_a_crash()
    {
        File.WriteAllText(Path.Combine(_folder, "taken"), "a file, where the data folder would go");
        var environment = new Dictionary<string, string> { ["MERGEFIELD_DATA_DIR"] = Path.Combine(_folder, "taken", "data") };
        using var app = DesktopApp.Start(_display.Name, _folder, environment, "--frames", "36000");
        var window = Xdotool.FindWindow(app);
        WaitFor(app, "LevelStart");

        Xdotool.Key(app, "F12");

        WaitFor(app, "Could not save a screenshot");
        // Playing on: half a second more of frames drawn.
        app.WaitFrames(30);
        Assert.False(app.HasExited, "The game ended after F12.\n" + app.Output);
        Assert.Contains("Progress cannot be saved", app.Output);
        Assert.NotEmpty(window);
    }

    private static void WaitFor(DesktopApp app, string text) => app.WaitUntil(() => app.Output.Contains(text), $"'{text}' from the game");
}
