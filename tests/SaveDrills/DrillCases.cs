namespace Mergefield.SaveDrills;

/// <summary>Runs a drill's table of cases, each in a folder of its own under a temp folder removed at the end; reports each case that found a fault.</summary>
internal static class DrillCases
{
    /// <param name="cases">The cases by name, each given its folder and returning the faults it found.</param>
    /// <returns>How many cases ran and how many found a fault.</returns>
    public static (int Cases, int Faults) Run(string prefix, TextWriter report, IEnumerable<(string Name, Func<string, List<string>> Drill)> cases)
    {
        var root = Directory.CreateTempSubdirectory(prefix).FullName;
        var (count, faults) = (0, 0);
        try
        {
            foreach (var (name, drill) in cases)
            {
                var problems = drill(Path.Combine(root, count.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                count++;
                if (problems.Count == 0) continue;
                faults++;
                report.WriteLine($"{name}: {string.Join("; ", problems)}");
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
        return (count, faults);
    }
}
