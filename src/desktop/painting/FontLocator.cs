namespace Mergefield.Desktop;

/// <summary>
/// Finds the bold sans-serif TrueType face captions are drawn with: the one the player names, else
/// a well-known bold sans in the usual font folders of the system the game runs on; null when the
/// system has none, and the game then draws with the face it ships (<see cref="ShippedFont"/>).
/// </summary>
internal static class FontLocator
{
    public const string Variable = "MERGEFIELD_FONT";

    public static FontSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? FontSystem.Windows : OperatingSystem.IsMacOS() ? FontSystem.MacOs : FontSystem.Linux;

    /// <summary>Where each system keeps its fonts, and the bold sans faces found there, most liked first.</summary>
    public readonly record struct SystemFonts(string[] Folders, string[] Preferred);

    public static SystemFonts For(FontSystem system, Func<string, string?> environment)
    {
        var home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return system switch
        {
            FontSystem.Windows => new SystemFonts(
                [Path.Combine(environment("WINDIR") ?? @"C:\Windows", "Fonts"),
                 Path.Combine(environment("LOCALAPPDATA") ?? Path.Combine(home, "AppData", "Local"), "Microsoft", "Windows", "Fonts")],
                ["segoeuib.ttf", "arialbd.ttf", "verdanab.ttf", "tahomabd.ttf", "calibrib.ttf"]),
            FontSystem.MacOs => new SystemFonts(
                ["/System/Library/Fonts/Supplemental", "/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library", "Fonts")],
                ["Arial Bold.ttf", "Verdana Bold.ttf", "Tahoma Bold.ttf", "Trebuchet MS Bold.ttf"]),
            _ => new SystemFonts(
                [Path.Combine(environment("XDG_DATA_HOME") ?? Path.Combine(home, ".local", "share"), "fonts"), Path.Combine(home, ".fonts"),
                 "/usr/local/share/fonts", "/usr/share/fonts"],
                ["DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf", "OpenSans-Bold.ttf"]),
        };
    }

    /// <summary>The font named by <see cref="Variable"/>, else the system's bold sans; null when none is found.</summary>
    public static string? Find(Func<string, string?> environment, Action<string> log, SystemFonts fonts)
    {
        var chosen = environment(Variable);
        if (!string.IsNullOrWhiteSpace(chosen))
        {
            if (File.Exists(chosen)) return Path.GetFullPath(chosen);
            log($"{Variable} names '{chosen}', which does not exist; looking for a system font instead.");
        }
        var files = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in fonts.Folders)
            foreach (var path in TrueTypeFiles(folder))
                files.TryAdd(Path.GetFileName(path), path);
        foreach (var name in fonts.Preferred)
            if (files.TryGetValue(name, out var path)) return path;
        return FindBoldSans(files.Values);
    }

    /// <summary>An upright bold sans face: the name says bold and sans, and not mono, serif, italic or oblique.</summary>
    internal static string? FindBoldSans(IEnumerable<string> paths)
    {
        string? best = null;
        foreach (var path in paths)
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (!Has(name, "bold") || !Has(name, "sans")) continue;
            if (Has(name, "mono") || Has(name, "serif") || Has(name, "italic") || Has(name, "oblique") || Has(name, "condensed")) continue;
            // The shortest name is the plain face of its family ("Sans-Bold" before "SansDisplay-Bold").
            if (best is null || name.Length < Path.GetFileNameWithoutExtension(best).Length ||
                (name.Length == Path.GetFileNameWithoutExtension(best).Length && string.CompareOrdinal(path, best) < 0)) best = path;
        }
        return best;
    }

    private static readonly EnumerationOptions Search = new()
    {
        RecurseSubdirectories = true,
        IgnoreInaccessible = true,
        MatchCasing = MatchCasing.CaseInsensitive,
    };

    private static IEnumerable<string> TrueTypeFiles(string folder) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.ttf", Search) : [];

    private static bool Has(string name, string word) => name.Contains(word, StringComparison.OrdinalIgnoreCase);
}
