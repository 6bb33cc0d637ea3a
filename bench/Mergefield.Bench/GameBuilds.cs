using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Mergefield.Bench;

/// <summary>
/// The game builds the benchmark starts as child processes, made from the current source first so
/// that no old build is timed: the published one (the README's shipping command: ReadyToRun, one
/// file) and the Release build that `dotnet run` and CI's level proofs start.
/// </summary>
internal sealed record GameBuilds(string? Published, string? Release)
{
    /// <summary>Builds both; a build that fails is reported on the error stream and left out.</summary>
    public static GameBuilds Make(string? root)
    {
        if (root is null) return new GameBuilds(null, null);
        var rid = RuntimeInformation.RuntimeIdentifier;
        var profile = Path.Combine(root, "src", "desktop", "Properties", "PublishProfiles", rid + ".pubxml");
        string? published = null;
        if (File.Exists(profile) && Dotnet(root, "publish", "src/desktop", "-p:PublishProfile=" + rid))
            published = Existing(Path.Combine(root, "publish", rid, "Mergefield.Desktop" + (OperatingSystem.IsWindows() ? ".exe" : "")));
        var release = Dotnet(root, "build", "src/desktop", "-c", "Release")
            ? Existing(Path.Combine(root, "src", "desktop", "bin", "Release", "net10.0", "Mergefield.Desktop.dll"))
            : null;
        return new GameBuilds(published, release);
    }

    /// <summary>How to start a build: a .dll through the dotnet host, anything else as itself.</summary>
    public static ProcessStartInfo StartInfo(string program) =>
        program.EndsWith(".dll", StringComparison.Ordinal)
            ? new ProcessStartInfo("dotnet") { ArgumentList = { program } }
            : new ProcessStartInfo(program);

    /// <summary>A window run of the game on a throw-away data folder, so no real save is touched, and no analytics written.</summary>
    public static ProcessStartInfo WindowRun(string program, DirectoryInfo data)
    {
        var info = StartInfo(program);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.Environment["MERGEFIELD_DATA_DIR"] = data.FullName;
        info.Environment["MERGEFIELD_ANALYTICS"] = "off";
        return info;
    }

    private static string? Existing(string path) => File.Exists(path) ? path : null;

    private static bool Dotnet(string root, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0) return true;
        Console.Error.WriteLine($"dotnet {string.Join(' ', args)} failed ({process.ExitCode}):\n{output}{error.Result}");
        return false;
    }
}
