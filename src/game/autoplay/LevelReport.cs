using System.Globalization;
using System.Text;

namespace Mergefield.Game;

/// <summary>
/// One level as the autoplayer played it: the result, the purse and prices then, the army that
/// fought, the enemies it met and how long; the reward the result screen showed, what declining it paid, and the purse
/// once those coins had landed in the next level.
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
    double CoinsAfter = 0)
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
        var json = new StringBuilder();
        json.Append(CultureInfo.InvariantCulture,
            $"{{\"level\":{Level},\"result\":\"{(Won ? "win" : "lose")}\",\"coins\":{Coins},\"priceMelee\":{PriceMelee},\"priceRange\":{PriceRange},\"army\":{{\"melee\":");
        AppendCounts(json, Melee);
        json.Append(",\"range\":");
        AppendCounts(json, Range);
        json.Append(CultureInfo.InvariantCulture,
            $"}},\"enemies\":{Enemies},\"fightFrames\":{FightFrames},\"shown\":{Shown},\"paid\":{Paid},\"coinsAfter\":{CoinsAfter}}}");
        return json.ToString();
    }

    private static void AppendCounts(StringBuilder json, IReadOnlyDictionary<int, int> counts)
    {
        json.Append('{');
        var first = true;
        foreach (var (level, count) in counts)
        {
            if (!first) json.Append(',');
            first = false;
            json.Append(CultureInfo.InvariantCulture, $"\"{level}\":{count}");
        }
        json.Append('}');
    }
}
