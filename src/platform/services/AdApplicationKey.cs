using System.Diagnostics.CodeAnalysis;

namespace Mergefield.Platform;

/// <summary>
/// The ad service's application key: nine lowercase hexadecimal characters. It never shows itself:
/// <see cref="ToString"/> hides the value, so a key that slips into a message or a log line reveals nothing.
/// Two keys of the same value are equal.
/// </summary>
public sealed record AdApplicationKey
{
    public const int Length = 9;

    private AdApplicationKey(string value) => Value = value;

    /// <summary>The key itself, for the ad service's initialisation only.</summary>
    public string Value { get; }

    public static bool IsWellFormed([NotNullWhen(true)] string? text)
    {
        if (text is null || text.Length != Length) return false;
        foreach (var c in text)
            if (!char.IsAsciiDigit(c) && c is not (>= 'a' and <= 'f')) return false;
        return true;
    }

    public static bool TryParse(string? text, [NotNullWhen(true)] out AdApplicationKey? key)
    {
        key = IsWellFormed(text) ? new AdApplicationKey(text) : null;
        return key is not null;
    }

    public override string ToString() => "(application key hidden)";
}
