namespace Mergefield.Desktop.Tests;

public class DataFolderTests
{
    [Theory]
    [InlineData("/saves/here", "/xdg", "/home/p", "/saves/here")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/mergefield")]
    [InlineData("", "relative/xdg", "/home/p", "/home/p/.local/share/mergefield")]   // relative XDG paths are ignored
    [InlineData(null, null, "/home/p", "/home/p/.local/share/mergefield")]
    public void The_data_folder_follows_the_settings_in_order(string? own, string? xdg, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["MERGEFIELD_DATA_DIR"] = own, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolderPath.Resolve(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void Screenshots_taken_in_the_same_second_get_numbered_names()
    {
        var folder = Directory.CreateTempSubdirectory("mergefield-shots-").FullName;
        try
        {
            var time = new DateTime(2025, 3, 9, 14, 5, 7);
            var first = Screenshots.NextPath(folder, time);
            Assert.Equal(Path.Combine(folder, "screenshot-20250309-140507.png"), first);
            File.WriteAllBytes(first, []);
            Assert.Equal(Path.Combine(folder, "screenshot-20250309-140507-2.png"), Screenshots.NextPath(folder, time));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
