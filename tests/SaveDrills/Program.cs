using System.Globalization;
using Mergefield.SaveDrills;

// Usage: SaveDrills kill N [seed] | reward N [seed] | damage N [seed] | fuzz N [seed] | power N [seed] | torn N [seed] | lock N [seed] | full N [seed] | retention N [seed] | corrupt N [seed]; exits 0 when no drill found a fault.
// "play <folder> <seed>" and "collect <folder> <seed>" are the players of the kill and reward drills, which they start and kill;
// "hold <folder>" is the lock drill's first copy.
if (args.Length >= 3 && args[0] == "play") return KillDrill.Play(args[1], ulong.Parse(args[2], CultureInfo.InvariantCulture));
if (args.Length >= 2 && args[0] == "hold") return LockDrill.Hold(args[1]);
if (args.Length >= 3 && args[0] == "collect") return RewardDrill.Play(args[1], ulong.Parse(args[2], CultureInfo.InvariantCulture));
if (args.Length is < 2 or > 3 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var count) || count <= 0)
{
    Console.Error.WriteLine("usage: SaveDrills kill|reward|damage|fuzz|power|torn|lock|full|retention|corrupt COUNT [SEED]");
    return 2;
}
var seed = args.Length == 3 ? ulong.Parse(args[2], CultureInfo.InvariantCulture) : 1;
var faults = args[0] switch
{
    "kill" => KillDrill.Run(count, seed, Console.Out),
    "reward" => RewardDrill.Run(count, seed, Console.Out),
    "damage" => DamageDrill.Run(count, seed, Console.Out),
    "fuzz" => FuzzDrill.Run(count, seed, Console.Out),
    "power" => PowerCutDrill.Run(count, seed, Console.Out),
    "torn" => TornLogDrill.Run(count, seed, Console.Out),
    "lock" => LockDrill.Run(count, seed, Console.Out),
    "full" => FullDiskDrill.Run(count, seed, Console.Out),
    "retention" => RetentionDrill.Run(count, seed, Console.Out),
    "corrupt" => CorruptDrill.Run(count, seed, Console.Out),
    _ => -1,
};
if (faults < 0) Console.Error.WriteLine($"Unknown drill '{args[0]}'.");
return faults == 0 ? 0 : 1;
