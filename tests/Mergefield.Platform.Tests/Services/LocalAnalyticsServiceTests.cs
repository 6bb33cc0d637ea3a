using System.Text.Json;
using Mergefield.Platform.Tests.Storage;

namespace Mergefield.Platform.Tests.Services;

public sealed class LocalAnalyticsServiceTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);
    private static readonly DateTimeOffset Moment = new(2026, 5, 1, 12, 30, 15, 250, TimeSpan.Zero);

    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    public void Dispose() => _folder.Dispose();

    private string RecordPath => _folder.File(LocalAnalyticsService.FileName);

    private LocalAnalyticsService Open() => new(_folder.Path, _log, new FixedTime(Moment));

    [Fact]
    public void Each_send_appends_the_buffered_events_as_json_lines_in_the_order_reported()
    {
        using (var analytics = Open())
        {
            analytics.ReportEvent("level_start", new AnalyticsParameter("level_number", 5));
            Assert.True(analytics.Flush(Wait));
            Assert.False(File.Exists(RecordPath));   // buffered until a send

            analytics.SendBufferedEvents();
            analytics.ReportEvent("level_finish", new AnalyticsParameter("level_number", 5), new AnalyticsParameter("result", "win"));
            analytics.SendBufferedEvents();
            analytics.SendBufferedEvents();          // nothing buffered: nothing written
        }
        using (var later = Open())
        {
            later.ReportEvent("app_activation");
            later.SendBufferedEvents();
        }

        Assert.Equal([
                """{"time":"2026-05-01T12:30:15.250Z","name":"level_start","parameters":{"level_number":5}}""",
                """{"time":"2026-05-01T12:30:15.250Z","name":"level_finish","parameters":{"level_number":5,"result":"win"}}""",
                """{"time":"2026-05-01T12:30:15.250Z","name":"app_activation","parameters":{}}""",
            ],
            File.ReadAllLines(RecordPath));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_line_torn_by_an_earlier_run_is_left_alone_and_the_next_event_starts_a_line_of_its_own()
    {
        File.WriteAllText(RecordPath, "{\"time\":\"2026-05-01T12:00:00.000Z\",\"na");
        using (var analytics = Open())
        {
            analytics.ReportEvent("level_start", new AnalyticsParameter("level_number", 2));
            analytics.SendBufferedEvents();
        }

        var lines = File.ReadAllLines(RecordPath);
        Assert.Equal(2, lines.Length);
        Assert.Equal(2, JsonDocument.Parse(lines[1]).RootElement.GetProperty("parameters").GetProperty("level_number").GetInt32());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_record_that_cannot_be_written_costs_one_log_line_and_the_game_goes_on_reporting()
    {
        Directory.CreateDirectory(RecordPath);   // a folder where the file should be
        using var analytics = Open();
        for (var level = 1; level <= 3; level++)
        {
            analytics.ReportEvent("level_start", new AnalyticsParameter("level_number", level));
            analytics.SendBufferedEvents();
        }

        Assert.True(analytics.Flush(Wait));
        Assert.Single(_log.Lines);
        Assert.Contains(RecordPath, _log.Lines[0].Message);
        Assert.Equal(LogLevel.Warning, _log.Lines[0].Level);
    }
}
