using System.Reflection;

namespace Mergefield.Game;

/// <summary>
/// What the credits screen shows: the game's own licence, then the notices of every work its
/// program carries, as the files shipped beside it hold them, wrapped to the panel's lines.
/// </summary>
public static class CreditsText
{
    /// <summary>Characters a line of the panel holds; a wider line is drawn smaller to fit.</summary>
    public const int LineWidth = 38;

    public static List<string> Lines()
    {
        var lines = new List<string> { "MERGEFIELD", "" };
        foreach (var file in new[] { "LICENSE", "THIRD-PARTY-NOTICES.txt" })
        {
            foreach (var paragraph in Paragraphs(Read(file)))
            {
                // Blank lines part the licences; the wrap would drop them.
                if (paragraph.Length == 0) lines.Add("");
                else SaveNoticeText.Wrap(paragraph, LineWidth, lines);
            }
            lines.Add("");
        }
        return lines;
    }

    /// <summary>Shorter lines than the files' own are wanted, so their lines are joined back into paragraphs
    /// first: a line continues the one before when that one ran full and it starts no item of a list.</summary>
    public static List<string> Paragraphs(string text)
    {
        var paragraphs = new List<string>();
        var previous = 0;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Replace('\t', ' ').Trim();
            if (paragraphs.Count > 0 && line.Length > 0 && previous >= FullLine && !StartsItem(line))
                paragraphs[^1] += " " + line;
            else paragraphs.Add(line);
            previous = line.Length;
        }
        return paragraphs;
    }

    /// <summary>A line of the files at least this long was broken only because it was full.</summary>
    private const int FullLine = 50;

    private static bool StartsItem(string line) =>
        line[0] is '-' or '*' or '(' or '[' or '=' || line.Length > 1 && char.IsDigit(line[0]) && line.IndexOfAny(['.', ')']) is > 0 and < 4;

    /// <summary>Every character the credits use, for a font to be checked against.</summary>
    public static string AllText() => Read("LICENSE") + Read("THIRD-PARTY-NOTICES.txt");

    private static string Read(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream($"Mergefield.Game.credits.{file}")
            ?? throw new InvalidOperationException($"The program carries no {file}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Replace("\r\n", "\n", StringComparison.Ordinal);
    }
}
