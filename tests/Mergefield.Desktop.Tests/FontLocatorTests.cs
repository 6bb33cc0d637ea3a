namespace Mergefield.Desktop.Tests;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("mergefield-fonts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Touch(string relative)
    {
        var path = Path.Combine(_folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, []);
        return path;
    }

    [Fact]
    public void The_plain_upright_bold_sans_face_is_preferred()
    {
        Touch("a/NotoSans-Regular.ttf");
        Touch("a/NotoSansMono-Bold.ttf");
        Touch("a/NotoSerif-Bold.ttf");
        Touch("a/NotoSans-BoldItalic.ttf");
        Touch("b/NotoSansDisplay-Bold.ttf");
        var plain = Touch("b/NotoSans-Bold.ttf");
        Assert.Equal(plain, FontLocator.FindBoldSans(_folder));
    }

    [Fact]
    public void No_bold_sans_face_means_no_font()
    {
        Touch("DejaVuSans.ttf");
        Touch("DejaVuSansMono-Bold.ttf");
        Assert.Null(FontLocator.FindBoldSans(_folder));
    }

    [Fact]
    public void The_font_setting_wins_and_a_wrong_one_is_reported()
    {
        var chosen = Touch("Mine.ttf");
        var logged = new List<string>();
        Assert.Equal(chosen, FontLocator.Find(_ => chosen, logged.Add));
        Assert.Empty(logged);

        var missing = Path.Combine(_folder, "missing.ttf");
        var found = FontLocator.Find(_ => missing, logged.Add);
        Assert.NotEqual(missing, found);
        Assert.Contains(missing, Assert.Single(logged));
    }
}
