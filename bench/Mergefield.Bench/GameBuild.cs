namespace Mergefield.Bench;

/// <summary>The game build whose window start-up is timed: the one named with --game, else the published one, else the Release build.</summary>
internal static class GameBuild
{
    public static string? Find(string[] args, GameBuilds builds)
    {
        var named = Array.IndexOf(args, "--game");
        if (named >= 0 && named + 1 < args.Length) return args[named + 1];
        return builds.Published ?? builds.Release;
    }

    /// <summary>The folder of the solution the benchmark was built from, or null when it runs elsewhere.</summary>
    public static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Mergefield.sln"))) return dir.FullName;
        return null;
    }
}
