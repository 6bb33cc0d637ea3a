namespace Mergefield.Desktop.Tests;

/// <summary>Started where no window can open, the game says why in one line and fails, rather than printing a stack trace.</summary>
public sealed class NoDisplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("mergefield-nodisplay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Without_a_display_the_game_gives_one_clear_line_and_exit_code_1()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var game = DesktopApp.Start("", _folder, null);

        game.WaitForEnd();
        Assert.Equal(1, game.ExitCode);
        Assert.Equal("No display to open the window on: DISPLAY is not set.", game.Output.Trim());
    }

    /// <summary>The window's library went on past a display it could not open and crashed in its first drawing call.</summary>
    [Fact]
    public void A_display_that_refuses_the_connection_gives_one_clear_line_and_exit_code_1_not_a_crash()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var display = new RefusingDisplay();
        using var game = DesktopApp.Start(display.Name, _folder, null);

        game.WaitForEnd();
        Assert.Equal(1, game.ExitCode);
        Assert.Equal($"No display to open the window on: DISPLAY={display.Name} refused the connection.", game.Output.Trim());
    }
}
