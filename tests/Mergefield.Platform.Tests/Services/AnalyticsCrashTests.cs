using System.Globalization;
using System.Text.Json;
using Mergefield.Platform.Tests.Storage;

namespace Mergefield.Platform.Tests.Services;

/// <summary>Every event whose send reached the disk survives the process being killed in the middle of the next send.</summary>
public sealed class AnalyticsCrashTests
{
    private const int SendsBeforeKill = 60;

    [Fact]
    public async Task A_process_killed_in_a_burst_of_sends_leaves_a_record_that_holds_every_event_on_disk_and_takes_the_next()
    {
        using var folder = new TempFolder();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        using var child = CrashProbe.Start("--analytics", folder.Path);
        var errors = child.StandardError.ReadToEndAsync(timeout.Token);
        var reported = -1;
        while (reported < SendsBeforeKill - 1 && await child.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
            reported = int.Parse(line, CultureInfo.InvariantCulture);
        child.Kill();
        await child.WaitForExitAsync(timeout.Token);
        Assert.True(reported == SendsBeforeKill - 1, $"The probe stopped after send {reported}: {await errors}");

        var log = new MemoryLogSink();
        using (var next = new LocalAnalyticsService(folder.Path, log))
        {
            next.ReportEvent("level_start", new AnalyticsParameter("level_number", -1));
            next.SendBufferedEvents();
        }

        var lines = File.ReadAllLines(folder.File(LocalAnalyticsService.FileName));
        var levels = new List<int>();
        foreach (var line in lines)
        {
            try
            {
                levels.Add(JsonDocument.Parse(line).RootElement.GetProperty("parameters").GetProperty("level_number").GetInt32());
            }
            catch (JsonException) when (levels.Count == lines.Length - 2)
            {
                // Only the line the kill interrupted may be torn; the next run's line follows it whole.
            }
        }
        Assert.Equal(-1, levels[^1]);
        levels.RemoveAt(levels.Count - 1);
        Assert.InRange(levels.Count, SendsBeforeKill, int.MaxValue);
        Assert.Equal(Enumerable.Range(0, levels.Count), levels);
        Assert.Empty(log.Lines);
    }
}
