using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Mergefield.Tools;

/// <summary>
/// One level as the prover saw it: every attempt of the player, whether the army that won the level
/// before wins it unchanged, and against a full formation how long the player's army lasts with its
/// grid bought full.
/// </summary>
public sealed record LevelProof(int Level, IReadOnlyList<LevelReport> Attempts, bool? PreviousArmyWins, double? FullGridSeconds = null)
{
    public LevelReport Final => Attempts[^1];

    /// <summary>The attempts the reference played for a player model that had lost the level too often.</summary>
    public int RescuedAttempts
    {
        get
        {
            var rescued = 0;
            foreach (var attempt in Attempts)
                if (attempt.Rescued) rescued++;
            return rescued;
        }
    }

    /// <summary>One line of JSON, e.g. {"level":7,"attempts":2,"fightSeconds":[9.4,11.2],"won":true,"coins":38,"army":{...},"enemies":9,"previousArmyWins":false}; "fullGridSeconds" only against a full formation, "rescuedAttempts" only when the reference played some.</summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("level", Level);
            json.WriteNumber("attempts", Attempts.Count);
            if (RescuedAttempts > 0) json.WriteNumber("rescuedAttempts", RescuedAttempts);
            json.WriteStartArray("fightSeconds");
            foreach (var attempt in Attempts) json.WriteNumberValue(Math.Round(attempt.FightSeconds, 2));
            json.WriteEndArray();
            json.WriteBoolean("won", Final.Won);
            LevelReport.WriteAmount(json, "coins", Final.Coins);
            Final.WriteArmy(json);
            json.WriteNumber("enemies", Final.Enemies);
            if (PreviousArmyWins is { } wins) json.WriteBoolean("previousArmyWins", wins);
            else json.WriteNull("previousArmyWins");
            if (FullGridSeconds is { } full) json.WriteNumber("fullGridSeconds", Math.Round(full, 2));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
