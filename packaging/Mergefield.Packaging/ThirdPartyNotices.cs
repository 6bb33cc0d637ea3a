using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Xml.Linq;

namespace Mergefield.Packaging;

/// <summary>
/// Writes THIRD-PARTY-NOTICES.txt from what the restored packages say of themselves: each package the
/// game ships (read from the desktop project's restore), its licence, its copyright, and the licence's
/// text from the package itself. Packages that name their licence only by its SPDX identifier get the
/// standard text from a known copy (see <see cref="StandardTexts"/>), and the notice says where from.
/// </summary>
internal sealed class ThirdPartyNotices(string root, string packages)
{
    public const string FileName = "THIRD-PARTY-NOTICES.txt";
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    /// <summary>Short enough for a line of the credits screen.</summary>
    private const string Rule = "========================================";

    /// <summary>Where the runtime's package is restored: any system's pack carries the same licence and notices.</summary>
    private string RuntimePack()
    {
        var version = Environment.Version.ToString(3);
        foreach (var folder in Directory.EnumerateDirectories(packages, "microsoft.netcore.app.runtime.*").Order(StringComparer.Ordinal))
        {
            var pack = Path.Combine(folder, version);
            if (File.Exists(Path.Combine(pack, "LICENSE.TXT")) && !folder.Contains(".nativeaot.", StringComparison.Ordinal)) return pack;
        }
        throw new InvalidOperationException(
            $"No runtime pack {version} is restored in {packages}; publish the game once (dotnet publish src/desktop -p:PublishProfile=linux-x64) and run this again.");
    }

    /// <summary>The text of a licence named by its SPDX identifier alone, and where it was read.</summary>
    private static (string Text, string Source) StandardText(string spdx, string runtimePack) => spdx switch
    {
        "MIT" => (Read(Path.Combine(runtimePack, "LICENSE.TXT")), "the MIT licence as the .NET runtime package carries it"),
        "Zlib" => (ZlibText(Read(Path.Combine(runtimePack, "THIRD-PARTY-NOTICES.TXT"))), "the zlib licence as the .NET runtime package's notices quote it for zlib-ng"),
        "Apache-2.0" => (Read(StandardTexts.Apache), $"the Apache License 2.0 from {StandardTexts.Apache}"),
        _ => throw new InvalidOperationException($"No standard text is known for the licence '{spdx}'; add where to read it."),
    };

    public string Compose()
    {
        var runtimePack = RuntimePack();
        var shipped = ShippedPackages();
        var text = new StringBuilder();
        text.AppendLine("THIRD-PARTY NOTICES FOR MERGEFIELD");
        text.AppendLine();
        text.AppendLine("Mergefield itself is under the MIT licence (LICENSE). Its program file also carries the");
        text.AppendLine("works below, each under its own licence, whose text follows its name.");
        text.AppendLine();
        text.AppendLine(Invariant, $"- the .NET runtime {Environment.Version.ToString(3)} (MIT), with the works its own notices list");
        foreach (var group in shipped.GroupBy(p => p.Licence)) text.AppendLine(Invariant, $"- {string.Join(", ", group.Select(p => $"{p.Id} {p.Version}"))} ({group.Key})");
        text.AppendLine(Invariant, $"- the font {FontName} (Bitstream Vera font licence; DejaVu changes in the public domain)");

        Section(text, $".NET runtime {Environment.Version.ToString(3)}", "- Microsoft.NETCore.App.Runtime",
            "- " + Nuspec(runtimePack).Copyright, Read(Path.Combine(runtimePack, "LICENSE.TXT")), "the package's LICENSE.TXT");
        foreach (var group in shipped.GroupBy(p => p.Licence))
        {
            var first = group.First();
            var (licence, source) = first.LicenceFile is { } file
                ? (Read(Path.Combine(first.Folder, file)), $"the package's {file}")
                : StandardText(first.Licence, runtimePack);
            var names = string.Join(", ", group.Select(p => $"{p.Id} {p.Version}"));
            var about = new StringBuilder();
            foreach (var package in group)
            {
                about.AppendLine(Invariant, $"- {package.Id} {package.Version}: {package.Description}");
                if (package.Copyright.Length > 0) about.AppendLine(Invariant, $"- {package.Copyright}");
                foreach (var native in package.NativeLibraries) about.AppendLine(Invariant, $"- it carries the native library {native}");
            }
            Section(text, names, about.ToString().TrimEnd(), "", licence,
                first.LicenceFile is null ? $"{source} (the packages name their licence as '{first.Licence}' and carry no text of it)" : source);
        }
        Section(text, FontName, "- the bold face shipped inside the program file, from Debian's fonts-dejavu-core", "",
            Read(Path.Combine(root, "src", "desktop", "fonts", "LICENSE-DejaVu.txt")), "the font's licence, src/desktop/fonts/LICENSE-DejaVu.txt");

        text.AppendLine();
        text.AppendLine(Rule);
        text.AppendLine("The .NET runtime's own notices, for the works it carries (its THIRD-PARTY-NOTICES.TXT):");
        text.AppendLine(Rule);
        text.AppendLine();
        text.Append(Read(Path.Combine(runtimePack, "THIRD-PARTY-NOTICES.TXT")).TrimEnd());
        text.AppendLine();
        return text.ToString();
    }

    private const string FontName = "DejaVu Sans Bold 2.37";

    private static void Section(StringBuilder text, string title, string about, string copyright, string licence, string source)
    {
        text.AppendLine();
        text.AppendLine(Rule);
        text.AppendLine(title);
        text.AppendLine(Rule);
        text.AppendLine();
        text.AppendLine(about);
        if (copyright.Length > 0) text.AppendLine(copyright);
        text.AppendLine();
        text.AppendLine(Invariant, $"Licence text: {source}.");
        text.AppendLine();
        text.AppendLine(licence.TrimEnd());
    }

    private sealed record Package(string Id, string Version, string Folder, string Licence, string? LicenceFile, string Copyright, string Description, IReadOnlyList<string> NativeLibraries);

    /// <summary>
    /// The packages of the desktop project's restore whose code or native libraries its published file
    /// carries; packages of the build alone (a publish's linker tasks) carry nothing into it.
    /// </summary>
    private List<Package> ShippedPackages()
    {
        var assets = Path.Combine(root, "src", "desktop", "obj", "project.assets.json");
        if (!File.Exists(assets)) throw new InvalidOperationException($"{assets} is missing; build the game first (dotnet build -c Release).");
        using var json = JsonDocument.Parse(File.ReadAllText(assets));
        var shipping = new HashSet<string>(StringComparer.Ordinal);
        foreach (var target in json.RootElement.GetProperty("targets").EnumerateObject())
            foreach (var library in target.Value.EnumerateObject())
                if (library.Value.TryGetProperty("runtime", out _) || library.Value.TryGetProperty("native", out _) || library.Value.TryGetProperty("runtimeTargets", out _))
                    shipping.Add(library.Name);
        var list = new List<Package>();
        foreach (var library in json.RootElement.GetProperty("libraries").EnumerateObject())
        {
            if (library.Value.GetProperty("type").GetString() != "package" || !shipping.Contains(library.Name)) continue;
            var folder = Path.Combine(packages, library.Value.GetProperty("path").GetString()!);
            var nuspec = Nuspec(folder);
            var natives = Directory.Exists(Path.Combine(folder, "runtimes"))
                ? Directory.EnumerateFiles(Path.Combine(folder, "runtimes"), "*", SearchOption.AllDirectories)
                    .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/'))
                    .Where(f => f.Contains("/native/", StringComparison.Ordinal) && (f.StartsWith("runtimes/linux-x64/", StringComparison.Ordinal) || f.StartsWith("runtimes/win-x64/", StringComparison.Ordinal) || f.StartsWith("runtimes/osx-arm64/", StringComparison.Ordinal)))
                    .Order(StringComparer.Ordinal).ToList()
                : [];
            list.Add(new Package(nuspec.Id, nuspec.Version, folder, nuspec.Licence, nuspec.LicenceFile, nuspec.Copyright, nuspec.Description, natives));
        }
        return list;
    }

    private readonly record struct NuspecFacts(string Id, string Version, string Licence, string? LicenceFile, string Copyright, string Description);

    private static NuspecFacts Nuspec(string folder)
    {
        var path = Directory.EnumerateFiles(folder, "*.nuspec").Single();
        var metadata = XDocument.Load(path).Root!.Elements().Single(e => e.Name.LocalName == "metadata");
        string Value(string name) => metadata.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim() ?? "";
        var licence = metadata.Elements().FirstOrDefault(e => e.Name.LocalName == "license");
        var isFile = licence?.Attribute("type")?.Value == "file";
        var description = Value("description").Split('\n')[0].Trim();
        // A licence in a file is named by the file's first line ("SQLite is Public Domain").
        var name = isFile
            ? File.ReadLines(Path.Combine(folder, licence!.Value.Trim())).First(l => l.Trim().Length > 0).Trim()
            : licence?.Value.Trim() ?? throw new InvalidOperationException($"{path} names no licence.");
        return new NuspecFacts(Value("id"), Value("version"), name, isFile ? licence!.Value.Trim() : null, Value("copyright"), description);
    }

    /// <summary>The zlib licence's paragraphs, from the first words of its text to its last condition.</summary>
    private static string ZlibText(string notices)
    {
        const string first = "This software is provided 'as-is'";
        const string last = "3. This notice may not be removed or altered from any source distribution.";
        var start = notices.IndexOf(first, StringComparison.Ordinal);
        var end = start < 0 ? -1 : notices.IndexOf(last, start, StringComparison.Ordinal);
        if (end < 0) throw new InvalidOperationException("The runtime's notices no longer quote the zlib licence; give its text another source.");
        return notices[start..(end + last.Length)];
    }

    private static string Read(string path) => File.ReadAllText(path).Replace("\r\n", "\n", StringComparison.Ordinal);
}
