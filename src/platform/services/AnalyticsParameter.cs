using System.Globalization;

namespace Mergefield.Platform;

/// <summary>One parameter of an analytics event: a key with an integer or a text value, without boxing.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string key, int value)
    {
        Key = key;
        Number = value;
    }

    public AnalyticsParameter(string key, string value)
    {
        Key = key;
        Text = value;
    }

    public string Key { get; }

    /// <summary>The value when it is an integer, that is when <see cref="Text"/> is null.</summary>
    public int Number { get; }

    public string? Text { get; }

    public override string ToString() => $"{Key}={Text ?? Number.ToString(CultureInfo.InvariantCulture)}";
}
