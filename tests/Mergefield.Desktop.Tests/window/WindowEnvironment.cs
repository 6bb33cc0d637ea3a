namespace Mergefield.Desktop.Tests;

/// <summary>What the machine offers for running the real window: a display, and tools to drive it.</summary>
internal static class WindowEnvironment
{
    /// <summary>On the build server the window tests must run: a missing tool fails them instead of skipping.</summary>
    public static bool InCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));

    public static string? ExistingDisplay => Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display ? display : null;

    public static bool Has(string tool)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(folder, tool))) return true;
        return false;
    }

    /// <summary>Why the window cannot be shown (or driven, with <paramref name="needsInput"/>) here; null when it can.</summary>
    public static string? Missing(bool needsInput)
    {
        if (!OperatingSystem.IsLinux()) return "The window tests run on Linux under X.";
        if (ExistingDisplay is null && !Has("Xvfb")) return "No display: set DISPLAY, or install Xvfb (apt-get install xvfb).";
        if (needsInput && !Has("xdotool")) return "Driving the window needs xdotool (apt-get install xdotool).";
        if (needsInput && !Has("import")) return "Watching the driven window needs ImageMagick's import (apt-get install imagemagick).";
        return null;
    }
}
