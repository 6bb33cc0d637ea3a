namespace Mergefield.Tools;

/// <summary>
/// From the sixth level on, in every band of fifty levels (6 to 50, 51 to 100, ...), at most one
/// level in five may be won by the army that won the level before, unchanged: each band on its own,
/// so that easy levels early cannot pay for a run of them later. A band the run stops in counts the
/// levels it reached, with room for one level at least.
/// </summary>
public static class PreviousArmyRule
{
    public const int FirstCheckedLevel = 6;
    public const int Share = 5;
    public const int Band = 50;

    /// <summary>The band a level is counted in, from 0.</summary>
    public static int BandOf(int level) => (level - 1) / Band;

    /// <summary>How many of <paramref name="levels"/> checked levels of a band the army before may win.</summary>
    public static int Allowance(int levels, bool complete) => complete ? levels / Share : Math.Max(1, levels / Share);

    /// <summary>The faults of every band where the share is passed; empty when it never is.</summary>
    public static List<string> Breaches(IEnumerable<LevelProof> proofs)
    {
        var bands = new SortedDictionary<int, (int Levels, List<int> Wins)>();
        var last = 0;
        foreach (var proof in proofs)
        {
            last = Math.Max(last, proof.Level);
            if (proof.Level < FirstCheckedLevel) continue;
            var band = BandOf(proof.Level);
            if (!bands.TryGetValue(band, out var counted)) counted = (0, new List<int>());
            if (proof.PreviousArmyWins == true) counted.Wins.Add(proof.Level);
            bands[band] = (counted.Levels + 1, counted.Wins);
        }
        var faults = new List<string>();
        foreach (var (band, (levels, wins)) in bands)
        {
            var complete = last >= (band + 1) * Band;
            if (wins.Count <= Allowance(levels, complete)) continue;
            var (from, to) = (Math.Max(FirstCheckedLevel, band * Band + 1), Math.Min(last, (band + 1) * Band));
            faults.Add($"the army that won the level before wins {wins.Count} of levels {from}-{to} unchanged, more than one in {Share} (levels {string.Join(", ", wins)})");
        }
        return faults;
    }
}
