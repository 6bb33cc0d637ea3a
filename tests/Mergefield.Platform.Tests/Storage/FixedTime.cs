namespace Mergefield.Platform.Tests.Storage;

/// <summary>A wall clock that always reads the same moment, with local time equal to UTC.</summary>
public sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
