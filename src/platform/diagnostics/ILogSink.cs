namespace Mergefield.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Where diagnostic lines go. Nothing written here is shown to the player.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

public static class LogSinkExtensions
{
    public static void Info(this ILogSink log, string message) => log.Write(LogLevel.Info, message);
    public static void Warn(this ILogSink log, string message) => log.Write(LogLevel.Warning, message);
    public static void Error(this ILogSink log, string message) => log.Write(LogLevel.Error, message);
}
