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

    /// <summary>The system's folders under the test's own folder, as if it were the root of the disk.</summary>
    private FontLocator.SystemFonts Under(FontSystem system)
    {
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = Path.Combine(_folder, "home"),
            ["WINDIR"] = Path.Combine(_folder, "Windows"),
            ["LOCALAPPDATA"] = Path.Combine(_folder, "home", "AppData", "Local"),
        };
        var fonts = FontLocator.For(system, name => environment.GetValueOrDefault(name));
        var folders = fonts.Folders.Select(f => f.StartsWith(_folder, StringComparison.Ordinal) ? f : Path.Combine(_folder, f.TrimStart('/'))).ToArray();
        return fonts with { Folders = folders };
    }

    private string? Find(FontSystem system) => FontLocator.Find(_ => null, _ => { }, Under(system));

    [Theory]
    [InlineData(FontSystem.Linux, "usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "usr/share/fonts/truetype/noto/NotoSans-Bold.ttf")]
    [InlineData(FontSystem.Linux, "home/.local/share/fonts/LiberationSans-Bold.ttf", "usr/share/fonts/x/Cantarell-Bold.ttf")]
    [InlineData(FontSystem.Windows, "Windows/Fonts/segoeuib.ttf", "Windows/Fonts/arialbd.ttf")]
    [InlineData(FontSystem.Windows, "home/AppData/Local/Microsoft/Windows/Fonts/arialbd.ttf", "Windows/Fonts/times.ttf")]
    [InlineData(FontSystem.MacOs, "System/Library/Fonts/Supplemental/Arial Bold.ttf", "Library/Fonts/Verdana Bold.ttf")]
    [InlineData(FontSystem.MacOs, "home/Library/Fonts/Verdana Bold.ttf", "System/Library/Fonts/Supplemental/Arial.ttf")]
    public void Each_system_finds_its_bold_sans_in_its_usual_folders(FontSystem system, string expected, string other)
    {
        Touch(other);
        var wanted = Touch(expected);

        Assert.Equal(wanted, Find(system));
    }

    [Fact]
    public void Without_a_known_face_the_plain_upright_bold_sans_is_taken_and_without_any_none()
    {
        Assert.Null(Find(FontSystem.Linux));
        Touch("usr/share/fonts/a/NotoSans-Regular.ttf");
        Touch("usr/share/fonts/a/NotoSansMono-Bold.ttf");
        Touch("usr/share/fonts/a/NotoSerif-Bold.ttf");
        Touch("usr/share/fonts/a/NotoSans-BoldItalic.ttf");
        Assert.Null(Find(FontSystem.Linux));

        Touch("usr/share/fonts/b/UbuntuSansDisplay-Bold.ttf");
        var plain = Touch("usr/share/fonts/b/UbuntuSans-Bold.ttf");
        Assert.Equal(plain, Find(FontSystem.Linux));
    }

    [Fact]
    public void The_font_setting_wins_and_a_wrong_one_is_reported()
    {
        var chosen = Touch("Mine.ttf");
        var logged = new List<string>();
        Assert.Equal(chosen, FontLocator.Find(_ => chosen, logged.Add, Under(FontSystem.Linux)));
        Assert.Empty(logged);

        var missing = Path.Combine(_folder, "missing.ttf");
        Assert.Null(FontLocator.Find(name => name == FontLocator.Variable ? missing : null, logged.Add, Under(FontSystem.Linux)));
        Assert.Contains(missing, Assert.Single(logged));
    }

    [Fact]
    public void The_game_carries_a_TrueType_face_and_its_licence()
    {
        var face = ShippedFont.Bytes();

        Assert.Equal(new byte[] { 0, 1, 0, 0 }, face[..4]);
        Assert.Contains("Bitstream Vera", ShippedFont.Licence(), StringComparison.Ordinal);
    }
}
