using System.Diagnostics;
using Mergefield.Platform;

namespace Mergefield.SaveDrills;

/// <summary>
/// Kills the real game outright (SIGKILL) at a random moment while it buys, merges, swaps and moves
/// units, then checks the save it left. Each round starts from a fresh save with a known purse.
/// </summary>
internal static class KillDrill
{
    public const double StartCoins = 40_000;

    public static int Run(int kills, ulong seed, TextWriter report)
    {
        var random = new GameRandom(seed);
        var root = Directory.CreateTempSubdirectory("mergefield-kill-").FullName;
        var (faultyRounds, actions) = (0, 0L);
        try
        {
            for (var round = 0; round < kills; round++)
            {
                var folder = Path.Combine(root, round.ToString(System.Globalization.CultureInfo.InvariantCulture));
                using (var start = new SqliteSaveStore(folder, new MemoryLogSink())) DrillGame.WriteStart(start, StartCoins);
                actions += PlayAndKill(folder, seed + (ulong)round, random.Range(20, 700));
                var log = new MemoryLogSink();
                using var left = new SqliteSaveStore(folder, log);
                var faults = ArmyCheck.Faults(left, StartCoins);
                if (left.Notices.Count > 0) faults.Add($"the save needed mending: {left.Notices[0].Kind}");
                if (faults.Count > 0)
                {
                    faultyRounds++;
                    report.WriteLine($"round {round}: {string.Join("; ", faults)}");
                }
                left.Dispose();
                Directory.Delete(folder, recursive: true);
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
        report.WriteLine($"kill drill: {kills} kills after {actions} player actions in all; {faultyRounds} saves with a coin charged without its unit, a unit without its charge, or a broken grid");
        return faultyRounds;
    }

    /// <summary>Starts the player, lets it act for a while after it is ready, kills it; returns the actions it reported.</summary>
    private static long PlayAndKill(string folder, ulong seed, int milliseconds)
    {
        var start = new ProcessStartInfo(DotnetHost(), [typeof(KillDrill).Assembly.Location, "play", folder, seed.ToString(System.Globalization.CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var ready = child.StandardOutput.ReadLine();
        if (ready != "ready") throw new InvalidOperationException($"The player did not start: {ready}");
        var reading = child.StandardOutput.ReadToEndAsync();
        Thread.Sleep(milliseconds);
        // On Linux this is SIGKILL: no handler, no flush, no clean close of the file.
        child.Kill();
        child.WaitForExit();
        return reading.GetAwaiter().GetResult().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
    }

    /// <summary>The player side: plays at random on the save in the folder until it is killed, one line per action.</summary>
    public static int Play(string folder, ulong seed)
    {
        using var store = new SqliteSaveStore(folder, new MemoryLogSink());
        var game = new DrillGame(store, seed);
        var random = new GameRandom(seed);
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        for (var n = 0; ; n++)
        {
            game.RandomAction(random);
            Console.Out.WriteLine(n);
            // Held back a little, so the kills fall over the whole of a round and not just its start.
            if (n % 4 == 0) Thread.Sleep(1);
        }
    }

    public static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
