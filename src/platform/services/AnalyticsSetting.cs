namespace Mergefield.Platform;

/// <summary>The player's switch for the local analytics record, read from a setting the host names: off keeps no record.</summary>
public static class AnalyticsSetting
{
    /// <summary>"off", "0", "false" or "no", in any case; anything else, or nothing, leaves the record on.</summary>
    public static bool IsOff(string? value) =>
        value?.Trim().ToLowerInvariant() is "off" or "0" or "false" or "no";
}
