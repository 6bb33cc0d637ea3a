using Mergefield.Platform;

namespace Mergefield.Desktop.Tests;

public class AdSettingsTests
{
    private const string BuiltKey = "6d3e0b9a4";

    private static (AdSettings Settings, List<string> Warnings) Read(params (string Name, string Value)[] set)
    {
        var warnings = new List<string>();
        var settings = AdSettings.Read(name => set.FirstOrDefault(v => v.Name == name).Value, BuiltKey, warnings.Add);
        return (settings, warnings);
    }

    [Fact]
    public void Unset_the_network_is_local_with_the_built_key_and_the_default_durations()
    {
        var (settings, warnings) = Read();

        Assert.Equal(AdMode.Local, settings.Mode);
        Assert.Equal(BuiltKey, settings.Key?.Value);
        Assert.Equal(new LocalAdSettings(), settings.Local);
        Assert.Empty(warnings);
        Assert.Equal(BuiltKey, AdSettings.BuiltKey);
    }

    [Fact]
    public void Every_setting_is_read()
    {
        var (settings, warnings) = Read((AdSettings.ModeVariable, "instant"), (AdSettings.KeyVariable, "abcdef012"),
            (AdSettings.VideoSecondsVariable, "2.5"), (AdSettings.SkipSecondsVariable, "0"), (AdSettings.LoadSecondsVariable, "0.25"),
            (AdSettings.IntervalMinutesVariable, "0.5"), (AdSettings.FailLoadsVariable, "1"));

        Assert.Empty(warnings);
        Assert.Equal(AdMode.Instant, settings.Mode);
        Assert.Equal("abcdef012", settings.Key?.Value);
        Assert.Equal(new LocalAdSettings { VideoSeconds = 2.5f, SkipAfterSeconds = 0f, LoadSeconds = 0.25f, InterstitialIntervalSeconds = 30f, FailLoads = true },
            settings.Local);
    }

    [Theory]
    [InlineData(AdSettings.ModeVariable, "sometimes")]
    [InlineData(AdSettings.VideoSecondsVariable, "-1")]
    [InlineData(AdSettings.SkipSecondsVariable, "NaN")]
    [InlineData(AdSettings.LoadSecondsVariable, "1,5")]
    [InlineData(AdSettings.IntervalMinutesVariable, "forever")]
    [InlineData(AdSettings.FailLoadsVariable, "yes")]
    public void A_bad_value_is_named_in_a_message_and_changes_nothing(string variable, string value)
    {
        var (settings, warnings) = Read((variable, value));

        Assert.Contains(variable, Assert.Single(warnings), StringComparison.Ordinal);
        Assert.Equal(Read().Settings, settings);
    }

    [Theory]
    [InlineData("6D3E0B9A4")]
    [InlineData("6d3e0b9a")]
    [InlineData("6d3e0b9a45")]
    [InlineData("6d3e0b9az")]
    public void A_bad_key_is_a_message_without_its_value_and_leaves_advertisements_off(string key)
    {
        var (settings, warnings) = Read((AdSettings.KeyVariable, key));

        Assert.Null(settings.Key);
        var warning = Assert.Single(warnings);
        Assert.Contains(AdSettings.KeyVariable, warning, StringComparison.Ordinal);
        Assert.DoesNotContain(key, warning, StringComparison.OrdinalIgnoreCase);
        Assert.Same(NoAdService.Instance, settings.Network(AdMode.Local, () => throw new InvalidOperationException("not asked"), new MemoryLogSink()));
    }
}
