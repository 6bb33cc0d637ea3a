namespace Mergefield.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    private static readonly DataFolderNames Names = new("GAME_DATA_DIR", "game", "Game");

    [Theory]
    [InlineData("/games/mine", "/xdg", null, "/games/mine")]
    [InlineData("", "/xdg", null, "/xdg/game")]
    [InlineData(null, "/xdg", null, "/xdg/game")]
    [InlineData(null, null, null, "/home/player/.local/share/game")]
    [InlineData(null, "", null, "/home/player/.local/share/game")]
    [InlineData(null, "relative/data", null, "/home/player/.local/share/game")]
    // Windows and macOS: the system's local application data folder, the override still first.
    [InlineData(null, "/xdg", "/Users/player/Library/Application Support", "/Users/player/Library/Application Support/Game")]
    [InlineData("/games/mine", null, "/Users/player/Library/Application Support", "/games/mine")]
    public void The_folder_follows_the_override_then_the_system_convention(string? own, string? xdg, string? localApplicationData, string expected)
    {
        string? Environment(string name) => name switch
        {
            "GAME_DATA_DIR" => own,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        };

        Assert.Equal(expected, DataFolder.Resolve(Names, Environment, "/home/player", localApplicationData));
    }

    [Fact]
    public void A_relative_override_is_made_absolute()
    {
        var folder = DataFolder.Resolve(Names, name => name == Names.OverrideVariable ? "saves" : null, "/home/player");

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), folder);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("/games/mine", null)]
    [InlineData("", "GAME_DATA_DIR is set but empty; the data folder is the system's own: /resolved")]
    [InlineData("saves", "GAME_DATA_DIR is the relative path 'saves', taken from the working folder: the data folder is /resolved")]
    public void An_empty_or_relative_override_is_named_with_the_folder_used(string? own, string? note)
    {
        Assert.Equal(note, DataFolder.Note(Names, name => name == Names.OverrideVariable ? own : null, "/resolved"));
    }
}
