using System.Text.Json;

namespace Mergefield.Platform;

/// <summary>
/// The analytics service kept on the player's machine: events are buffered, and each send appends them
/// to <see cref="FileName"/> in the data folder as JSON lines (time, name, parameters in the order
/// reported). Nothing is ever sent anywhere.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly List<(DateTimeOffset Time, AnalyticsEvent Event)> _buffer = new();
    private readonly TimeProvider _time;
    private readonly AnalyticsFile _file;

    public LocalAnalyticsService(string folder, ILogSink log, TimeProvider? time = null)
    {
        _time = time ?? TimeProvider.System;
        _file = new AnalyticsFile(Path.Combine(folder, FileName), log);
    }

    public string FilePath => _file.FilePath;

    public void ReportEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters) =>
        _buffer.Add((_time.GetUtcNow(), new AnalyticsEvent(name, parameters.ToArray())));

    public void SendBufferedEvents()
    {
        if (_buffer.Count == 0) return;
        var lines = new MemoryStream();
        foreach (var (time, analyticsEvent) in _buffer) WriteLine(lines, time, analyticsEvent);
        _buffer.Clear();
        _file.Append(lines.ToArray());
    }

    /// <summary>Waits until every sent event is on disk; false when the time ran out first.</summary>
    public bool Flush(TimeSpan timeout) => _file.Flush(timeout);

    public void Dispose() => _file.Dispose();

    /// <summary>For example {"time":"2026-05-01T12:00:00.000Z","name":"level_finish","parameters":{"level_number":5,"result":"win"}}.</summary>
    private static void WriteLine(Stream to, DateTimeOffset time, AnalyticsEvent analyticsEvent)
    {
        using (var json = new Utf8JsonWriter(to))
        {
            json.WriteStartObject();
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("name", analyticsEvent.Name);
            json.WriteStartObject("parameters");
            foreach (var parameter in analyticsEvent.Parameters)
            {
                if (parameter.Text is { } text) json.WriteString(parameter.Key, text);
                else json.WriteNumber(parameter.Key, parameter.Number);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        to.WriteByte((byte)'\n');
    }
}
