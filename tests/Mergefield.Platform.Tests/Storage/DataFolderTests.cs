namespace Mergefield.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/games/mine", "/xdg", "/games/mine")]
    [InlineData("", "/xdg", "/xdg/mergefield")]
    [InlineData(null, "/xdg", "/xdg/mergefield")]
    [InlineData(null, null, "/home/player/.local/share/mergefield")]
    [InlineData(null, "", "/home/player/.local/share/mergefield")]
    [InlineData(null, "relative/data", "/home/player/.local/share/mergefield")]
    public void The_folder_follows_the_override_then_xdg_then_home(string? own, string? xdg, string expected)
    {
        string? Environment(string name) => name switch
        {
            DataFolder.OverrideVariable => own,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        };

        Assert.Equal(expected, DataFolder.Resolve(Environment, "/home/player"));
    }

    [Fact]
    public void A_relative_override_is_made_absolute()
    {
        var folder = DataFolder.Resolve(name => name == DataFolder.OverrideVariable ? "saves" : null, "/home/player");

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), folder);
    }
}
