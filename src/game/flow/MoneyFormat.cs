using System.Globalization;
using System.Runtime.CompilerServices;

namespace Mergefield.Game;

/// <summary>
/// The short form of an amount: at most three digits, one decimal and a suffix (0.9K, 12.3M, 1aa);
/// past the last suffix a digit, a decimal and a power of ten (9e170, 1.7e308). No form is longer
/// than <see cref="MaxLength"/> characters.
/// </summary>
public static class MoneyFormat
{
    /// <summary>The room the amount labels have, in characters, their prefixes not counted.</summary>
    public const int MaxLength = 8;

    /// <summary>"" then K, M, B, T, then aa..az and ba..bz: index i stands for 10^(3i).</summary>
    public static readonly IReadOnlyList<string> Suffixes = BuildSuffixes();

    public static string Format(double amount) => Format(amount, NumberFormatInfo.CurrentInfo);

    /// <summary>Each culture's numbers with the hyphen-minus as their sign, made once per culture.</summary>
    private static readonly ConditionalWeakTable<NumberFormatInfo, NumberFormatInfo> HyphenMinus = new();

    public static string Format(double amount, NumberFormatInfo numbers)
    {
        // Some cultures sign with U+2212 (and marks around it) that the window's font cannot draw.
        numbers = HyphenMinus.GetValue(numbers, static culture =>
        {
            var own = (NumberFormatInfo)culture.Clone();
            own.NegativeSign = "-";
            own.NumberNegativePattern = 1;
            return own;
        });
        if (double.IsNaN(amount)) return "0";
        if (double.IsInfinity(amount)) return amount > 0 ? "\u221E" : "-\u221E";
        return amount < 0 ? Negative(amount, numbers) : Positive(amount, numbers);
    }

    private static string Positive(double amount, NumberFormatInfo numbers)
    {
        var a = amount;
        var i = 0;
        // Each step divides by a thousand and cuts down to tenths; the threshold is 900 of the smaller unit.
        while (i < Suffixes.Count - 1 && a >= 900)
        {
            a = Math.Floor(a / 100) / 10;
            i++;
        }
        return a >= 900 ? PowerOfTen(amount, numbers) : NumberText(a, numbers) + Suffixes[i];
    }

    /// <summary>
    /// A negative amount (the small debt the tutorial's levels allow) shows in full; one too long for
    /// the label shows its sign before the short form of its size.
    /// </summary>
    private static string Negative(double amount, NumberFormatInfo numbers)
    {
        var full = NumberText(amount, numbers);
        return full.Length <= MaxLength ? full : "-" + Positive(-amount, numbers);
    }

    /// <summary>
    /// An amount past "899.9bz": its first digit, the next one unless it is 0, and the power of ten
    /// ("9e170", "1.7e308"). The digits are cut, not rounded, from the shortest decimal form that
    /// reads back as the same amount, so 10^200 shows as 1e200.
    /// </summary>
    private static string PowerOfTen(double amount, NumberFormatInfo numbers)
    {
        // The round-trip form of an amount this large is always "d[.ddd]E+ddd".
        var exact = amount.ToString("R", CultureInfo.InvariantCulture);
        var e = exact.IndexOf('E', StringComparison.Ordinal);
        var exponent = exact[(e + 2)..];
        var tenth = e > 2 ? exact[2] : '0';
        return tenth == '0' ? $"{exact[0]}e{exponent}" : $"{exact[0]}{numbers.NumberDecimalSeparator}{tenth}e{exponent}";
    }

    private static string NumberText(double a, NumberFormatInfo numbers)
    {
        // Whole numbers show all their digits (never an exponent, however long). A zero with the sign
        // bit set is no negative amount, and the library would write it "-0".
        if (a == 0) return "0";
        if (a == Math.Floor(a)) return a.ToString("0", numbers);
        // One decimal, half away from zero, taken from the 15-significant-digit form of the value.
        var decimalForm = decimal.Parse(a.ToString("G15", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
        return Math.Round(decimalForm, 1, MidpointRounding.AwayFromZero).ToString("0.0", numbers);
    }

    private static string[] BuildSuffixes()
    {
        var suffixes = new List<string> { "", "K", "M", "B", "T" };
        foreach (var first in "ab")
            for (var second = 'a'; second <= 'z'; second++)
                suffixes.Add($"{first}{second}");
        return suffixes.ToArray();
    }
}
