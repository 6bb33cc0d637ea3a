using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Mergefield.Game;

/// <summary>
/// One level as the autoplayer played it: the result, the purse and prices then, the army that
/// fought, the enemies it met and how long; the reward the result screen showed, what taking it paid (with the wheel's
/// mark when it was claimed), the purse once those coins had landed in the next level, and whether
/// the reference played the attempt for a player model that had lost the level too often.
/// </summary>
public sealed record LevelReport(
    int Level,
    bool Won,
    double Coins,
    double PriceMelee,
    double PriceRange,
    IReadOnlyDictionary<int, int> Melee,
    IReadOnlyDictionary<int, int> Range,
    int FightFrames,
    int Enemies,
    double Shown = 0,
    double Paid = 0,
    double CoinsAfter = 0,
    int? Mark = null,
    bool Rescued = false)
{
    /// <summary>The units of the player's side at the fight.</summary>
    public int Units
    {
        get
        {
            var units = 0;
            foreach (var count in Melee.Values) units += count;
            foreach (var count in Range.Values) units += count;
            return units;
        }
    }

    public double FightSeconds => FightFrames * FixedStepLoop.StepSeconds;

    /// <summary>The army of the player's units, counted by kind and level.</summary>
    public static (SortedDictionary<int, int> Melee, SortedDictionary<int, int> Range) CountArmy(IEnumerable<BotController> units)
    {
        var melee = new SortedDictionary<int, int>();
        var range = new SortedDictionary<int, int>();
        foreach (var unit in units)
        {
            var kind = unit.Range ? range : melee;
            kind[unit.level] = kind.GetValueOrDefault(unit.level) + 1;
        }
        return (melee, range);
    }

    /// <summary>One line of JSON, e.g. {"level":1,"result":"win",...,"army":{"melee":{"0":2},"range":{"0":1}},"enemies":2,"fightFrames":540,"shown":125,"paid":100,"coinsAfter":183}.</summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("level", Level);
            json.WriteString("result", Won ? "win" : "lose");
            WriteAmount(json, "coins", Coins);
            WriteAmount(json, "priceMelee", PriceMelee);
            WriteAmount(json, "priceRange", PriceRange);
            WriteArmy(json);
            json.WriteNumber("enemies", Enemies);
            json.WriteNumber("fightFrames", FightFrames);
            WriteAmount(json, "shown", Shown);
            WriteAmount(json, "paid", Paid);
            // Only a claimed wheel names the mark that paid.
            if (Mark is { } mark) json.WriteNumber("mark", mark);
            WriteAmount(json, "coinsAfter", CoinsAfter);
            if (Rescued) json.WriteBoolean("rescued", true);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The army that fought, by kind: unit level to count.</summary>
    public void WriteArmy(Utf8JsonWriter json)
    {
        json.WriteStartObject("army");
        WriteCounts(json, "melee", Melee);
        WriteCounts(json, "range", Range);
        json.WriteEndObject();
    }

    /// <summary>A purse can grow past every finite double; JSON has no such number, so it is written as a string then.</summary>
    public static void WriteAmount(Utf8JsonWriter json, string name, double amount)
    {
        if (double.IsFinite(amount)) json.WriteNumber(name, amount);
        else json.WriteString(name, amount.ToString(CultureInfo.InvariantCulture));
    }

    private static void WriteCounts(Utf8JsonWriter json, string name, IReadOnlyDictionary<int, int> counts)
    {
        json.WriteStartObject(name);
        foreach (var (level, count) in counts) json.WriteNumber(level.ToString(CultureInfo.InvariantCulture), count);
        json.WriteEndObject();
    }
}
