using System.Collections.Concurrent;
using System.Globalization;

namespace Mergefield.Game;

/// <summary>
/// The text of each damage amount, written once: the amounts come from the unit tables, so a fight
/// shows the same few numbers over and over and needs no new string per hit.
/// </summary>
public static class DamageNumbers
{
    private static readonly ConcurrentDictionary<int, string> Texts = new();

    public static string Text(int amount) => Texts.GetOrAdd(amount, static a => a.ToString(CultureInfo.InvariantCulture));
}
