using System.Globalization;
using System.Text;

namespace Mergefield.Game;

/// <summary>What the prover found over all levels: losses, attempts per level, fight durations, the first wall, the faults.</summary>
public sealed record ProofSummary(
    int Levels,
    ulong Seed,
    int Losses,
    IReadOnlyDictionary<int, int> Attempts,
    double MinSeconds,
    double MedianSeconds,
    double MaxSeconds,
    int PreviousArmyWins,
    int CheckedLevels,
    int? FirstWall,
    IReadOnlyList<string> Faults)
{
    public static ProofSummary Of(IReadOnlyList<LevelProof> proofs, ulong seed, int? wall, IReadOnlyList<string> faults)
    {
        var attempts = new SortedDictionary<int, int>();
        var seconds = new List<double>();
        var losses = 0;
        var previous = 0;
        var checkedLevels = 0;
        foreach (var proof in proofs)
        {
            attempts[proof.Attempts.Count] = attempts.GetValueOrDefault(proof.Attempts.Count) + 1;
            foreach (var attempt in proof.Attempts)
            {
                seconds.Add(attempt.FightSeconds);
                if (!attempt.Won) losses++;
            }
            if (proof.Level < LevelProver.FirstCheckedLevel) continue;
            checkedLevels++;
            if (proof.PreviousArmyWins == true) previous++;
        }
        seconds.Sort();
        var median = seconds.Count == 0 ? 0 : seconds[seconds.Count / 2];
        return new ProofSummary(proofs.Count, seed, losses, attempts, seconds.Count == 0 ? 0 : seconds[0], median,
            seconds.Count == 0 ? 0 : seconds[^1], previous, checkedLevels, wall, faults);
    }

    public bool Passed => Faults.Count == 0;

    /// <summary>One line of JSON under "summary".</summary>
    public string ToJson()
    {
        var invariant = CultureInfo.InvariantCulture;
        var json = new StringBuilder();
        json.Append(invariant, $"{{\"summary\":{{\"levels\":{Levels},\"seed\":{Seed},\"passed\":{(Passed ? "true" : "false")},\"losses\":{Losses},\"attempts\":{{");
        var first = true;
        foreach (var (count, levels) in Attempts)
        {
            json.Append(invariant, $"{(first ? "" : ",")}\"{count}\":{levels}");
            first = false;
        }
        json.Append(invariant, $"}},\"fightSeconds\":{{\"min\":{Math.Round(MinSeconds, 2)},\"median\":{Math.Round(MedianSeconds, 2)},\"max\":{Math.Round(MaxSeconds, 2)}}}");
        json.Append(invariant, $",\"previousArmyWins\":{PreviousArmyWins},\"checkedLevels\":{CheckedLevels},\"firstWall\":{(FirstWall is { } wall ? wall.ToString(invariant) : "null")},\"faults\":[");
        for (var i = 0; i < Faults.Count; i++)
            json.Append(i > 0 ? "," : "").Append(System.Text.Json.JsonSerializer.Serialize(Faults[i]));
        json.Append("]}}");
        return json.ToString();
    }
}
