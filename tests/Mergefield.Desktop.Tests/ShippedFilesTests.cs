using System.Text.Json;
using Mergefield.Game;
using Mergefield.Packaging;

namespace Mergefield.Desktop.Tests;

/// <summary>The files the builds ship beside the game are those the packaging tool makes from what the game is now.</summary>
[Collection(nameof(PublishedBuildTests))]
public sealed class ShippedFilesTests
{
    private static string Root()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Mergefield.sln"))) root = Path.GetDirectoryName(root)!;
        return root;
    }

    [Fact]
    public void The_committed_icons_are_the_ones_the_icon_painter_paints_now()
    {
        var fresh = Directory.CreateTempSubdirectory("mergefield-icons-").FullName;
        try
        {
            foreach (var path in IconFiles.Write(fresh))
            {
                var committed = Path.Combine(Root(), "packaging", "icons", Path.GetFileName(path));
                Assert.True(File.ReadAllBytes(path).AsSpan().SequenceEqual(File.ReadAllBytes(committed)),
                    $"{committed} is out of date: dotnet run --project packaging/Mergefield.Packaging -- icons");
            }
        }
        finally
        {
            Directory.Delete(fresh, recursive: true);
        }
    }

    [Fact]
    public void The_notices_name_every_package_the_game_ships_at_its_version()
    {
        var root = Root();
        var notices = File.ReadAllText(Path.Combine(root, ThirdPartyNotices.FileName));
        using var assets = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "src", "desktop", "obj", "project.assets.json")));
        // What the program carries: the packages with code or native libraries for it, not those of the build alone.
        var packages = assets.RootElement.GetProperty("targets").GetProperty("net10.0").EnumerateObject()
            .Where(l => l.Value.GetProperty("type").GetString() == "package" && (l.Value.TryGetProperty("runtime", out _) || l.Value.TryGetProperty("runtimeTargets", out _)))
            .Select(l => l.Name.Replace('/', ' ')).ToList();
        Assert.Contains(packages, p => p.StartsWith("Raylib-cs ", StringComparison.Ordinal));
        Assert.All(packages, p => Assert.Contains($"{p}: ", notices, StringComparison.Ordinal));
        Assert.Contains($".NET runtime {Environment.Version.ToString(3)}", notices, StringComparison.Ordinal);
    }

    [Fact]
    public void The_window_loads_every_character_of_the_credits()
    {
        var loaded = FontSet.Codepoints();
        var missing = CreditsText.AllText().Where(c => c != '\n' && Array.IndexOf(loaded, (int)c) < 0).Distinct().ToList();
        Assert.True(missing.Count == 0, "Not loaded: " + string.Concat(missing.Select(c => $"U+{(int)c:X4} ")));
    }
}
