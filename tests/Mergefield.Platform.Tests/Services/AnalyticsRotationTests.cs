using Mergefield.Platform.Tests.Storage;

namespace Mergefield.Platform.Tests.Services;

/// <summary>The record never grows without bound: past its limit it moves on to a new file, and only a few old ones are kept.</summary>
public sealed class AnalyticsRotationTests
{
    [Fact]
    public void Past_the_limit_the_record_moves_on_and_keeps_a_few_old_files_each_within_the_limit()
    {
        using var folder = new TempFolder();
        var path = folder.File("analytics.jsonl");
        var file = new AnalyticsFile(path, new MemoryLogSink(), limit: 100);
        for (var i = 0; i < 40; i++) file.Append(System.Text.Encoding.ASCII.GetBytes($"{{\"n\":{i:D4}}}\n"));
        file.Dispose();

        var files = Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(["analytics.jsonl", "analytics.jsonl.1", "analytics.jsonl.2", "analytics.jsonl.3"], files);
        Assert.All(Directory.GetFiles(folder.Path), f => Assert.InRange(new FileInfo(f).Length, 1, 100));
        // The newest lines are in the current file, the older ones in .1, .2, .3 in order.
        Assert.EndsWith("{\"n\":0039}\n", File.ReadAllText(path));
        var kept = string.Concat(File.ReadAllText(path + ".3"), File.ReadAllText(path + ".2"), File.ReadAllText(path + ".1"), File.ReadAllText(path));
        Assert.Contains("{\"n\":0027}\n{\"n\":0028}\n", kept);
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_record_is_never_written_into()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        var path = folder.File("analytics.jsonl");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) await mkfifo.WaitForExitAsync(TestContext.Current.CancellationToken);
        var log = new MemoryLogSink();
        var file = new AnalyticsFile(path, log);

        file.Append("{}\n"u8.ToArray());

        // Not a measure of speed: a write into the pipe would wait for a reader for ever.
        Assert.True(file.Flush(TimeSpan.FromSeconds(30)));
        file.Dispose();
        Assert.Contains(log.Lines, line => line.Message.Contains("not a regular file"));
    }
}
