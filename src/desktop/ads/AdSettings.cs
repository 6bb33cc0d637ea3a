using System.Globalization;
using System.Reflection;
using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>
/// The ad settings, from environment variables over the build's defaults. A bad value is a clear
/// message and changes nothing: the default stays, and a bad application key leaves advertisements
/// off. The key's value is never part of a message.
/// </summary>
public sealed record AdSettings(AdMode Mode, AdApplicationKey? Key, LocalAdSettings Local)
{
    public const string ModeVariable = "MERGEFIELD_ADS";
    public const string KeyVariable = "MERGEFIELD_AD_KEY";
    public const string VideoSecondsVariable = "MERGEFIELD_AD_VIDEO_SECONDS";
    public const string SkipSecondsVariable = "MERGEFIELD_AD_SKIP_SECONDS";
    public const string LoadSecondsVariable = "MERGEFIELD_AD_LOAD_SECONDS";
    public const string IntervalMinutesVariable = "MERGEFIELD_AD_INTERSTITIAL_MINUTES";
    public const string FailLoadsVariable = "MERGEFIELD_AD_FAIL_LOADS";

    /// <summary>The name of the build setting (an MSBuild property of the desktop project) that holds the default key.</summary>
    public const string BuildKeyName = "AdApplicationKey";

    /// <summary>The key the executable was built with, or null.</summary>
    public static string? BuiltKey =>
        typeof(AdSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == BuildKeyName)?.Value;

    public static AdSettings Read(Func<string, string?> environment, string? builtKey, Action<string> warn)
    {
        var defaults = new LocalAdSettings();
        var mode = AdMode.Local;
        if (environment(ModeVariable) is { Length: > 0 } modeText)
        {
            if (ParseMode(modeText) is { } parsed) mode = parsed;
            else warn($"{ModeVariable} must be local, instant or off, not '{modeText}'; the ads stay {ModeName(mode)}.");
        }
        var local = new LocalAdSettings
        {
            VideoSeconds = Seconds(environment, VideoSecondsVariable, defaults.VideoSeconds, warn),
            SkipAfterSeconds = Seconds(environment, SkipSecondsVariable, defaults.SkipAfterSeconds, warn),
            LoadSeconds = Seconds(environment, LoadSecondsVariable, defaults.LoadSeconds, warn),
            InterstitialIntervalSeconds = 60f * Seconds(environment, IntervalMinutesVariable, defaults.InterstitialIntervalSeconds / 60f, warn),
            FailLoads = Flag(environment, FailLoadsVariable, warn),
        };
        return new AdSettings(mode, ReadKey(environment, builtKey, warn), local);
    }

    public static AdMode? ParseMode(string text) => text switch
    {
        "local" => AdMode.Local,
        "instant" => AdMode.Instant,
        "off" => AdMode.Off,
        _ => null,
    };

    public static string ModeName(AdMode mode) => mode.ToString().ToLowerInvariant();

    private static AdApplicationKey? ReadKey(Func<string, string?> environment, string? builtKey, Action<string> warn)
    {
        var (text, where) = environment(KeyVariable) is { Length: > 0 } set
            ? (set, KeyVariable)
            : (builtKey, $"the build setting {BuildKeyName}");
        if (AdApplicationKey.TryParse(text, out var key)) return key;
        warn(string.IsNullOrEmpty(text)
            ? $"No ad application key is set ({KeyVariable}); advertisements are off."
            : $"The ad application key in {where} is not {AdApplicationKey.Length} lowercase hexadecimal characters; advertisements are off.");
        return null;
    }

    /// <summary>Zero or more seconds; zero makes that part of an advertisement instant.</summary>
    private static float Seconds(Func<string, string?> environment, string variable, float fallback, Action<string> warn)
    {
        if (environment(variable) is not { Length: > 0 } text) return fallback;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) && value is >= 0f and <= 3600f)
            return value;
        warn($"{variable} must be a number from 0 to 3600, not '{text}'; it stays {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }

    private static bool Flag(Func<string, string?> environment, string variable, Action<string> warn)
    {
        switch (environment(variable))
        {
            case null or "" or "0" or "false": return false;
            case "1" or "true": return true;
            case var text:
                warn($"{variable} must be 1 or 0, not '{text}'; loads do not fail.");
                return false;
        }
    }

    /// <summary>The ad service of the mode; with no good key it is off.</summary>
    public IAdService Network(AdMode mode, Func<IAdCreatives> creatives, ILogSink log) => (Key, mode) switch
    {
        (null, _) or (_, AdMode.Off) => NoAdService.Instance,
        (_, AdMode.Instant) => new InstantAdNetwork(log),
        _ => new LocalAdNetwork(Local, creatives(), log),
    };
}
