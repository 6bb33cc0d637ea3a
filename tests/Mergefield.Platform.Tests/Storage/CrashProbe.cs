using System.Diagnostics;
using System.Reflection;

namespace Mergefield.Platform.Tests.Storage;

/// <summary>The probe program built with the tests, started as a child process that a crash test kills.</summary>
internal static class CrashProbe
{
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost(), [ProbePath(), .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        return Process.Start(start)!;
    }

    private static string ProbePath() =>
        typeof(CrashProbe).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "SaveCrashProbe").Value!;

    /// <summary>The dotnet host that runs the tests, which `dotnet test` names in DOTNET_HOST_PATH.</summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
