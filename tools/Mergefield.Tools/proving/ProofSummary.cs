/*
 * Condenses the level proofs of a run into one record and writes it as a single line of JSON. Of
 * walks the proofs once, gathering counts and durations, then sorts the durations to read off
 * minimum, median and maximum. The wall and the faults are taken as given, not worked out here, so
 * the fault list has to be complete before ToJson or Passed is read.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Mergefield.Tools;

/// <summary>
/// What the prover found over all levels: losses, attempts per level, fight durations, the first wall,
/// the faults; for a player model or another attempt limit, the model, the limit and the levels the
/// reference rescued.
/// </summary>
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
    IReadOnlyList<string> Faults,
    IReadOnlyList<double> FullGridSeconds,
    (string Name, int AttemptLimit, int RescuedLevels)? Player = null)
{
    /// <param name="player">The model and the attempt limit, when the run is not the reference's with three attempts.</param>
    public static ProofSummary Of(IReadOnlyList<LevelProof> proofs, ulong seed, int? wall, IReadOnlyList<string> faults,
        (string Name, int AttemptLimit)? player = null)
    {
        // Maps a number of attempts to how many levels took that many, sorted so that the JSON
        // lists them in ascending order. Three levels done in one attempt and one in two give 1:
        // 3, 2: 1.
        var attempts = new SortedDictionary<int, int>();
        var seconds = new List<double>();
        var losses = 0;
        var previous = 0;
        var checkedLevels = 0;
        var full = new List<double>();
        var rescued = 0;
        foreach (var proof in proofs)
        {
            // Counts the level once, however many of its attempts were rescued.
            if (proof.RescuedAttempts > 0) rescued++;
            if (proof.FullGridSeconds is { } fullSeconds) full.Add(fullSeconds);
            attempts[proof.Attempts.Count] = attempts.GetValueOrDefault(proof.Attempts.Count) + 1;
            foreach (var attempt in proof.Attempts)
            {
                seconds.Add(attempt.FightSeconds);
                if (!attempt.Won) losses++;
            }
            // Stands after the tallies above so that the early levels still count towards losses,
            // attempts and durations; they are left out only of the previous-army share.
            if (proof.Level < LevelProver.FirstCheckedLevel) continue;
            checkedLevels++;
            // A null, where the previous army was not tried, counts as no win, though the level
            // still counts as checked.
            if (proof.PreviousArmyWins == true) previous++;
        }
        seconds.Sort();
        // With an even count this takes the upper of the two middle values, not their mean: 9.4
        // and 11.2 give index 1, so 11.2.
        var median = seconds.Count == 0 ? 0 : seconds[seconds.Count / 2];
        return new ProofSummary(proofs.Count, seed, losses, attempts, seconds.Count == 0 ? 0 : seconds[0], median,
            seconds.Count == 0 ? 0 : seconds[^1], previous, checkedLevels, wall, faults, full,
            player is var (name, limit) ? (name, limit, rescued) : null);
    }

    public bool Passed => Faults.Count == 0;

    /// <summary>One line of JSON under "summary".</summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The writer has to be disposed before the buffer is read at the end, because it holds
        // back output until it is flushed.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartObject("summary");
            json.WriteNumber("levels", Levels);
            json.WriteNumber("seed", Seed);
            json.WriteBoolean("passed", Passed);
            if (Player is var (name, limit, rescuedLevels))
            {
                // The name as written on the command line ("hoarder+rescue"), not with its plus escaped.
                json.WriteString("player", JsonEncodedText.Encode(name, JavaScriptEncoder.UnsafeRelaxedJsonEscaping));
                json.WriteNumber("attemptLimit", limit);
                json.WriteNumber("rescuedLevels", rescuedLevels);
            }
            json.WriteNumber("losses", Losses);
            json.WriteStartObject("attempts");
            // JSON property names must be strings, so the attempt count is written as text, in the
            // invariant culture.
            foreach (var (count, levels) in Attempts) json.WriteNumber(count.ToString(CultureInfo.InvariantCulture), levels);
            json.WriteEndObject();
            json.WriteStartObject("fightSeconds");
            json.WriteNumber("min", Math.Round(MinSeconds, 2));
            json.WriteNumber("median", Math.Round(MedianSeconds, 2));
            json.WriteNumber("max", Math.Round(MaxSeconds, 2));
            json.WriteEndObject();
            json.WriteStartObject("fullGridSeconds");
            json.WriteNumber("fights", FullGridSeconds.Count);
            // Min and Max throw on an empty list of doubles, so a run without a full-grid fight
            // writes 0 for both; "fights" at 0 tells that apart from a measured time.
            json.WriteNumber("min", FullGridSeconds.Count == 0 ? 0 : Math.Round(FullGridSeconds.Min(), 2));
            json.WriteNumber("max", FullGridSeconds.Count == 0 ? 0 : Math.Round(FullGridSeconds.Max(), 2));
            json.WriteEndObject();
            json.WriteNumber("previousArmyWins", PreviousArmyWins);
            json.WriteNumber("checkedLevels", CheckedLevels);
            if (FirstWall is { } wall) json.WriteNumber("firstWall", wall);
            else json.WriteNull("firstWall");
            json.WriteStartArray("faults");
            foreach (var fault in Faults) json.WriteStringValue(fault);
            json.WriteEndArray();
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
