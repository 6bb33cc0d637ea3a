using Mergefield.Packaging;

// Regenerates the files the builds ship beside the game; run from anywhere in the repository:
//   dotnet run --project packaging/Mergefield.Packaging -- icons      (packaging/icons/*)
//   dotnet run --project packaging/Mergefield.Packaging -- notices    (THIRD-PARTY-NOTICES.txt)
var root = Directory.GetCurrentDirectory();
while (!File.Exists(Path.Combine(root, "Mergefield.sln")))
    root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("Run this inside the Mergefield repository.");

switch (args.FirstOrDefault())
{
    case "icons":
        foreach (var path in IconFiles.Write(Path.Combine(root, "packaging", "icons"))) Console.WriteLine($"wrote {Path.GetRelativePath(root, path)}");
        return 0;
    case "notices":
        var packages = Environment.GetEnvironmentVariable("NUGET_PACKAGES")
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        try
        {
            var text = new ThirdPartyNotices(root, packages).Compose();
            File.WriteAllText(Path.Combine(root, ThirdPartyNotices.FileName), text);
            Console.WriteLine($"wrote {ThirdPartyNotices.FileName}");
            return 0;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    default:
        Console.Error.WriteLine("usage: dotnet run --project packaging/Mergefield.Packaging -- icons|notices");
        return 2;
}
