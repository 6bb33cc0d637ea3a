namespace Mergefield.Platform;

/// <summary>Keeps every line, for tests and the headless host.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    public bool Contains(string fragment)
    {
        lock (_lines) return _lines.Exists(l => l.Message.Contains(fragment, StringComparison.Ordinal));
    }
}
