using System.Text.RegularExpressions;

namespace Mergefield.Desktop.Tests;

public sealed partial class SmokeRunTests(DisplayPool displays) : IDisposable
{
    private readonly TestDisplay _display = displays.Rent();
    private readonly string _folder = Directory.CreateTempSubdirectory("mergefield-smoke-").FullName;

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void A_smoke_run_shows_the_battle_exits_cleanly_and_allocates_nothing_per_frame()
    {
        var shot = Path.Combine(_folder, "last.png");
        // Compiled once, fully, so the steady frames measure the frame code and not the compiler's tiers.
        var environment = new Dictionary<string, string> { ["DOTNET_TieredCompilation"] = "0" };
        DesktopApp.SkipTutorial(_folder);
        using var app = DesktopApp.Start(_display.Name, _folder, environment, "--frames", "120", "--screenshot", shot);
        app.WaitForEnd();
        Assert.True(app.ExitCode == 0, $"Exit code {app.ExitCode}.\n{app.Output}");

        var image = PngPixels.Read(shot);
        Assert.True(image.Width >= 360 && image.Width * 16 <= image.Height * 9, $"A {image.Width}x{image.Height} shot is not the portrait game area.");
        Assert.True(image.DistinctColours() > 1000, $"Only {image.DistinctColours()} colours: the frame is nearly blank.");
        var field = image.Share(BattleColours.Field, image.Whole);
        Assert.True(field > 0.3, $"Only {field:P0} of the shot is the battlefield's green.");
        var layout = new WindowLayout(image.Width, image.Height);
        var fight = image.Share(BattleColours.Fight, layout.FightButton);
        Assert.True(fight > 0.2, $"Only {fight:P0} of the fight button's place is its orange.");

        var allocated = AllocatedBytes().Match(app.Output);
        Assert.True(allocated.Success, "The run reported no frame figures.\n" + app.Output);
        Assert.True(allocated.Groups[1].Value == "0", "The steady frames allocated.\n" + app.Output);
    }

    [GeneratedRegex(@"allocated (\d+) bytes")]
    private static partial Regex AllocatedBytes();
}
