namespace Mergefield.Desktop;

/// <summary>Finds the bold sans-serif TrueType font captions are drawn with.</summary>
internal static class FontLocator
{
    public const string Variable = "MERGEFIELD_FONT";
    public const string Preferred = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const string SystemFonts = "/usr/share/fonts";

    /// <summary>The font named by <see cref="Variable"/>, else DejaVu Sans Bold, else any other bold sans; null when none is found.</summary>
    public static string? Find(Func<string, string?> environment, Action<string> log)
    {
        var chosen = environment(Variable);
        if (!string.IsNullOrWhiteSpace(chosen))
        {
            if (File.Exists(chosen)) return Path.GetFullPath(chosen);
            log($"{Variable} names '{chosen}', which does not exist; looking for a system font instead.");
        }
        if (File.Exists(Preferred)) return Preferred;
        return Directory.Exists(SystemFonts) ? FindBoldSans(SystemFonts) : null;
    }

    /// <summary>An upright bold sans face: the name says bold and sans, and not mono, serif, italic or oblique.</summary>
    internal static string? FindBoldSans(string folder)
    {
        string? best = null;
        foreach (var path in Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (!Has(name, "bold") || !Has(name, "sans")) continue;
            if (Has(name, "mono") || Has(name, "serif") || Has(name, "italic") || Has(name, "oblique") || Has(name, "condensed")) continue;
            // The shortest name is the plain face of its family ("Sans-Bold" before "SansDisplay-Bold").
            if (best is null || name.Length < Path.GetFileNameWithoutExtension(best).Length) best = path;
        }
        return best;
    }

    private static bool Has(string name, string word) => name.Contains(word, StringComparison.OrdinalIgnoreCase);
}
