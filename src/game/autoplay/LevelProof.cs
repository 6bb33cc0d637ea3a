using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Mergefield.Game;

/// <summary>One level as the prover saw it: every attempt of the reference player, and whether the army that won the level before wins it unchanged.</summary>
public sealed record LevelProof(int Level, IReadOnlyList<LevelReport> Attempts, bool? PreviousArmyWins)
{
    public LevelReport Final => Attempts[^1];

    /// <summary>One line of JSON, e.g. {"level":7,"attempts":2,"fightSeconds":[9.4,11.2],"won":true,"coins":38,"army":{...},"enemies":9,"previousArmyWins":false}.</summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("level", Level);
            json.WriteNumber("attempts", Attempts.Count);
            json.WriteStartArray("fightSeconds");
            foreach (var attempt in Attempts) json.WriteNumberValue(Math.Round(attempt.FightSeconds, 2));
            json.WriteEndArray();
            json.WriteBoolean("won", Final.Won);
            LevelReport.WriteAmount(json, "coins", Final.Coins);
            Final.WriteArmy(json);
            json.WriteNumber("enemies", Final.Enemies);
            if (PreviousArmyWins is { } wins) json.WriteBoolean("previousArmyWins", wins);
            else json.WriteNull("previousArmyWins");
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
