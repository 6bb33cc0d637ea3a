using System.Diagnostics;
using System.Reflection;

namespace Mergefield.Game.Tests.Battle;

/// <summary>
/// Short runs of the save's drills (the full runs: `dotnet tests/SaveDrills/bin/Release/net10.0/SaveDrills.dll
/// kill 1000`, `reward 250`, `damage 10000`, `fuzz 100000`, `power 10`, `torn 20`, `lock 20`, `full 10` as root, which mounts a small tmpfs, `retention 3`, `corrupt 2400`): the real game killed mid-action and between a
/// level's result and the landing of its reward, started on damaged and unwritable saves and on saves cut short by a power cut, and stormed
/// with random pointer events, with no fault found.
/// </summary>
public class SaveDrillTests
{
    [Theory]
    [InlineData("kill", 8)]
    [InlineData("reward", 8)]
    [InlineData("damage", 300)]
    [InlineData("fuzz", 20_000)]
    [InlineData("power", 1)]
    [InlineData("torn", 1)]
    [InlineData("lock", 1)]
    [InlineData("full", 1)]
    [InlineData("retention", 1)]
    [InlineData("corrupt", 150)]
    public async Task A_drill_finds_no_fault(string drill, int count)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(4));
        var start = new ProcessStartInfo(DotnetHost(), [DrillsPath(), drill, count.ToString(System.Globalization.CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEndAsync(timeout.Token);
        var errors = child.StandardError.ReadToEndAsync(timeout.Token);
        await child.WaitForExitAsync(timeout.Token);

        Assert.True(child.ExitCode == 0, $"{await output}\n{await errors}");
    }

    private static string DrillsPath() =>
        typeof(SaveDrillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "SaveDrills").Value!;

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
