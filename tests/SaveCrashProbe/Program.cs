using System.Numerics;
using Mergefield.Platform;

// Usage: SaveCrashProbe <folder> [saves]. Step i saves "n{i}" = i, "total" = i / 2 and one of a few
// lists, then prints i: every printed step's saves had returned. It stops after the given number of steps.
// SaveCrashProbe --analytics <folder>: step i reports and sends "level_start" with level_number i, waits
// until it is on disk, then prints i; it runs until it is killed.
if (args is ["--analytics", var analyticsFolder])
{
    using var analytics = new LocalAnalyticsService(analyticsFolder, new ConsoleLogSink());
    for (var i = 0; ; i++)
    {
        analytics.ReportEvent("level_start", new AnalyticsParameter("level_number", i));
        analytics.SendBufferedEvents();
        if (!analytics.Flush(TimeSpan.FromSeconds(10))) return 1;
        Console.Out.WriteLine(i);
    }
}
if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: SaveCrashProbe <folder> [saves] | SaveCrashProbe --analytics <folder>");
    return 2;
}
var steps = args.Length == 2 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : int.MaxValue;

using var store = new SqliteSaveStore(args[0], new ConsoleLogSink());
if (!store.IsPersistent) return 1;
var units = new List<int>();
var positions = new List<Vector3>();
for (var i = 0; i < steps; i++)
{
    store.SaveInt($"n{i}", i);
    store.SaveDouble("total", i / 2.0);
    units.Add(i);
    positions.Add(new Vector3(i, -i, i / 4f));
    store.SaveIntList($"units{i % 8}", units);
    store.SaveVectorList("positions", positions);
    Console.Out.WriteLine(i);
}
return 0;
