using System.Diagnostics;
using System.Globalization;
using Mergefield.Bench;
using Mergefield.Game.Art;
using Mergefield.Game.Sound;

// Start-up art: the first run is what a player waits for; the best of the next few shows the steady cost.
// "sheet PATH [PREFIX]" writes the pictures (those whose name starts with PREFIX) as one PNG instead.
if (args is ["sheet", var path, ..])
{
    var prefix = args.Length > 2 ? args[2] : "";
    var sheet = ArtSheet.Compose(GameArt.Create().Pictures().Where(p => p.Name.StartsWith(prefix, StringComparison.Ordinal)), cell: args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 180, columns: args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 12);
    File.WriteAllBytes(path, PngEncoder.Encode(sheet));
    Console.WriteLine($"sheet: {sheet.Width}x{sheet.Height} -> {path}");
    return;
}

// "portraits PATH" writes every unit at rest, about as tall as it stands on a phone screen.
if (args is ["portraits", var portraitPath, ..])
{
    var units = GameArt.Create().Units.All.Select(r => (r.Name, r.Portrait.Picture));
    File.WriteAllBytes(portraitPath, PngEncoder.Encode(ArtSheet.Compose(units, cell: 130, columns: 12)));
    return;
}

Console.WriteLine("Mergefield bench (Release build recommended)");
BusiestFightFrame.Run();
BattleFightFrame.Run();
SaveStart.Run();

var first = Time(() => GameArt.Create());
var best = Enumerable.Range(0, 3).Min(_ => Time(() => GameArt.Create()));
Console.WriteLine($"{"GameArt.Create() (art + sounds)",-32} first {first,7:F1} ms   best {best,7:F1} ms");
var sounds = Enumerable.Range(0, 3).Min(_ => Time(() => SoundLibrary.Create()));
Console.WriteLine($"{"  of which SoundLibrary.Create()",-32}                  best {sounds,7:F1} ms");

static double Time(Action action)
{
    var watch = Stopwatch.StartNew();
    action();
    return watch.Elapsed.TotalMilliseconds;
}
