using System.Globalization;

namespace Mergefield.Platform.Tests.Storage;

/// <summary>A save that returned survives the process being killed outright, in the middle of the next save.</summary>
public sealed class SaveCrashTests
{
    private const int StepsBeforeKill = 300;

    [Fact]
    public async Task A_process_killed_in_a_burst_of_saves_leaves_a_store_holding_every_save_that_returned()
    {
        using var folder = new TempFolder();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        using var child = CrashProbe.Start(folder.Path);
        var errors = child.StandardError.ReadToEndAsync(timeout.Token);
        var reported = -1;
        while (reported < StepsBeforeKill - 1 && await child.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
            reported = int.Parse(line, CultureInfo.InvariantCulture);
        // On Linux this is SIGKILL: no handler, no flush, no clean close of the file.
        child.Kill();
        await child.WaitForExitAsync(timeout.Token);
        Assert.True(reported == StepsBeforeKill - 1, $"The probe stopped after step {reported}: {await errors}");

        var log = new MemoryLogSink();
        using var store = new SqliteSaveStore(folder.Path, log);
        Assert.True(store.IsPersistent);
        Assert.Empty(log.Lines);
        for (var i = 0; i <= reported; i++) Assert.Equal(i, store.LoadInt($"n{i}", -1));
        // Keys saved over and over hold the value of the last reported step or of a later one, whole.
        Assert.InRange(store.LoadDouble("total", -1) * 2, reported, double.MaxValue);
        var positions = store.LoadVectorList("positions", []);
        Assert.InRange(positions.Count - 1, reported, int.MaxValue);
        for (var i = 0; i < positions.Count; i++) Assert.Equal(new Vector3(i, -i, i / 4f), positions[i]);
        for (var k = 0; k < 8; k++)
        {
            var units = store.LoadIntList($"units{k}", []);
            Assert.Equal(Enumerable.Range(0, units.Count), units);
            Assert.Equal(k, (units.Count - 1) % 8);
            Assert.InRange(units.Count - 1, reported - 7, int.MaxValue);
        }
    }
}
