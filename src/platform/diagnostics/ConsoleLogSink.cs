namespace Mergefield.Platform;

/// <summary>Writes log lines to standard error, so standard output stays free for machine-readable reports.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message) =>
        Console.Error.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
}
