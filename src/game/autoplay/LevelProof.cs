namespace Mergefield.Game;

/// <summary>One level as the prover saw it: every attempt of the reference player, and whether the army that won the level before wins it unchanged.</summary>
public sealed record LevelProof(int Level, IReadOnlyList<LevelReport> Attempts, bool? PreviousArmyWins)
{
    public LevelReport Final => Attempts[^1];

    /// <summary>One line of JSON, e.g. {"level":7,"attempts":2,"fightSeconds":[9.4,11.2],"won":true,"coins":38,"army":{...},"enemies":9,"previousArmyWins":false}.</summary>
    public string ToJson()
    {
        var json = new System.Text.StringBuilder();
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        json.Append(invariant, $"{{\"level\":{Level},\"attempts\":{Attempts.Count},\"fightSeconds\":[");
        for (var i = 0; i < Attempts.Count; i++)
            json.Append(invariant, $"{(i > 0 ? "," : "")}{Math.Round(Attempts[i].FightSeconds, 2)}");
        json.Append(invariant, $"],\"won\":{(Final.Won ? "true" : "false")},\"coins\":{Final.Coins},\"army\":");
        var report = Final.ToJson();
        var army = report.IndexOf("\"army\":", StringComparison.Ordinal) + "\"army\":".Length;
        var end = report.IndexOf(",\"enemies\"", StringComparison.Ordinal);
        json.Append(report, army, end - army);
        json.Append(invariant, $",\"enemies\":{Final.Enemies},\"previousArmyWins\":{PreviousArmyWins switch { true => "true", false => "false", null => "null" }}}}");
        return json.ToString();
    }
}
