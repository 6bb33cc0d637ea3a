namespace Mergefield.Desktop.Tests;

public sealed class ScreenshotPathTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("mergefield-shot-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("shot", ".png")]
    [InlineData("a-folder.png", "folder")]
    [InlineData("below-a-file.png/shot.png", "cannot write")]
    public void A_path_no_screenshot_can_be_written_to_is_told_before_any_frame(string name, string told)
    {
        Directory.CreateDirectory(Path.Combine(_folder, "a-folder.png"));
        File.WriteAllText(Path.Combine(_folder, "below-a-file.png"), "a file");

        var problem = Screenshots.CheckPath(Path.Combine(_folder, name));

        Assert.NotNull(problem);
        Assert.Contains(told, problem);
    }

    [Fact]
    public void A_good_path_is_left_as_it_was()
    {
        var path = Path.Combine(_folder, "new", "shot.png");

        Assert.Null(Screenshots.CheckPath(path));
        Assert.False(File.Exists(path));
    }
}
