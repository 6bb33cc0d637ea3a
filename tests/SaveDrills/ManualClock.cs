namespace Mergefield.SaveDrills;

/// <summary>A wall clock the drill sets by hand, with local time equal to UTC, so days can pass in a moment.</summary>
internal sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = start;
    public override DateTimeOffset GetUtcNow() => Now;
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
