namespace Mergefield.Bench;

/// <summary>The game build whose window start-up is timed: the one named with --game, else the published one, else the Release build beside the bench.</summary>
internal static class GameBuild
{
    public static string? Find(string[] args)
    {
        var named = Array.IndexOf(args, "--game");
        if (named >= 0 && named + 1 < args.Length) return args[named + 1];
        var root = RepositoryRoot();
        if (root is null) return null;
        string[] candidates =
        [
            Path.Combine(root, "publish", "linux-x64", "Mergefield.Desktop"),
            Path.Combine(root, "src", "desktop", "bin", "Release", "net10.0", "Mergefield.Desktop.dll"),
        ];
        return candidates.FirstOrDefault(File.Exists);
    }

    private static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Mergefield.sln"))) return dir.FullName;
        return null;
    }
}
