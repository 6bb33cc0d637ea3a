using System.Globalization;

namespace Mergefield.Game.Tests.Flow;

public class MoneyFormatTests
{
    private static readonly NumberFormatInfo Point = CultureInfo.InvariantCulture.NumberFormat;

    [Theory]
    [InlineData(0, "0")]
    [InlineData(5, "5")]
    [InlineData(899, "899")]
    [InlineData(900, "0.9K")]
    [InlineData(999, "0.9K")]
    [InlineData(1000, "1K")]
    [InlineData(1050, "1K")]
    [InlineData(1100, "1.1K")]
    [InlineData(1999, "1.9K")]
    [InlineData(12345, "12.3K")]
    [InlineData(99999, "99.9K")]
    [InlineData(899999, "899.9K")]
    [InlineData(900000, "0.9M")]
    [InlineData(999999, "0.9M")]
    [InlineData(1e6, "1M")]
    [InlineData(1234567, "1.2M")]
    [InlineData(1.5e9, "1.5B")]
    [InlineData(2e12, "2T")]
    [InlineData(1e15, "1aa")]
    [InlineData(1e18, "1ab")]
    [InlineData(1e72, "0.9at")]
    [InlineData(1e93, "1ba")]
    [InlineData(1e168, "1bz")]
    [InlineData(8.99e170, "899bz")]
    [InlineData(-5, "-5")]
    [InlineData(-950, "-950")]
    [InlineData(12.5, "12.5")]
    [InlineData(12.25, "12.3")]
    public void Amounts_show_in_their_short_form(double amount, string text) =>
        Assert.Equal(text, MoneyFormat.Format(amount, Point));

    /// <summary>A zero with the sign bit set (a product or a saved value can carry one) is no negative amount.</summary>
    [Fact]
    public void A_signed_zero_shows_the_single_digit_0() =>
        Assert.Equal("0", MoneyFormat.Format(-0.0, Point));

    [Theory]
    [InlineData(8.999e170, "899.9bz")]
    [InlineData(9e170, "9e170")]              // past the last suffix: a digit, a tenth and the power of ten
    [InlineData(9e171, "9e171")]
    [InlineData(1.99e200, "1.9e200")]         // cut, not rounded
    [InlineData(1.05e250, "1e250")]           // a tenth of 0 is left out, as 1.05K shows as 1K
    [InlineData(1e200, "1e200")]              // the digits of the amount as it reads back, not of the double just below 10^200
    [InlineData(Money.Ceiling, "1.7e308")]
    [InlineData(double.PositiveInfinity, "\u221E")]
    [InlineData(double.NegativeInfinity, "-\u221E")]
    [InlineData(double.NaN, "0")]
    [InlineData(-9999999, "-9999999")]        // negative amounts show in full while they fit the label
    [InlineData(-99999.5, "-99999.5")]
    [InlineData(-10000000, "-10M")]           // and past that, the sign before the short form
    [InlineData(-123456.5, "-123.4K")]
    [InlineData(-1e20, "-100ab")]
    [InlineData(-Money.Ceiling, "-1.7e308")]
    public void Amounts_beyond_the_suffixes_and_long_negative_amounts_stay_short(double amount, string text) =>
        Assert.Equal(text, MoneyFormat.Format(amount, Point));

    [Fact]
    public void The_decimal_separator_is_the_players_own() =>
        Assert.Equal("1,2M", MoneyFormat.Format(1234567, new CultureInfo("de-DE").NumberFormat));

    [Theory]
    [InlineData("sv-SE")] // these three cultures write U+2212, which the window's font cannot draw
    [InlineData("fi-FI")]
    [InlineData("nb-NO")]
    [InlineData("fa-IR")]
    [InlineData("en-US")]
    public void A_negative_amount_carries_a_hyphen_minus_in_every_culture(string culture)
    {
        var numbers = new CultureInfo(culture).NumberFormat;
        var separator = numbers.NumberDecimalSeparator;
        Assert.Equal(["-5", "-950", $"-12{separator}5"], new[] { -5, -950, -12.5 }.Select(a => MoneyFormat.Format(a, numbers)));
    }

    [Theory]
    [InlineData("de-DE", "1,5e300")]
    [InlineData("ar-SA", "1\u066B5e300")]
    public void The_power_of_ten_form_takes_the_players_decimal_separator(string culture, string text) =>
        Assert.Equal(text, MoneyFormat.Format(1.5e300, new CultureInfo(culture).NumberFormat));

    private static readonly double[] Mantissas = [1, 1.05, 1.5, 8.99999, 8.999999999999999, 9, 9.49, 9.95, 9.999999999999999];

    /// <summary>Powers of ten and the amounts either side of them, every third one a suffix's threshold.</summary>
    private static IEnumerable<double> EveryKindOfAmount()
    {
        for (var exponent = -3; exponent <= 308; exponent++)
            foreach (var mantissa in Mantissas)
            {
                var amount = mantissa * Math.Pow(10, exponent);
                if (!double.IsFinite(amount)) continue;
                yield return amount;
                yield return Money.Round(amount);
                yield return -amount;
                yield return -Money.Round(amount);
            }
        yield return Money.Ceiling;
        yield return -Money.Ceiling;
        yield return double.Epsilon;
    }

    /// <summary>The longest forms: a number part of 899.9 on a two-letter suffix, a tenth on a three-digit power, the longest negatives shown in full.</summary>
    private static readonly double[] LongestForms = [899.95, 899999, 8.99999e170, 1.5e300, Money.Ceiling, -99999.5, -9999999, -10000000, -899999999, -8.99999e170, -Money.Ceiling];

    private static void AssertFits(double amount, CultureInfo culture)
    {
        var text = MoneyFormat.Format(amount, culture.NumberFormat);
        Assert.True(text.Length <= MoneyFormat.MaxLength, $"{amount:R} shows as \"{text}\" in {culture.Name}");
    }

    [Theory]
    [InlineData("")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    public void No_amount_shows_longer_than_its_label(string culture)
    {
        var numbers = new CultureInfo(culture);
        foreach (var amount in EveryKindOfAmount()) AssertFits(amount, numbers);
    }

    [Fact]
    public void The_longest_forms_fit_the_label_in_every_culture()
    {
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.AllCultures))
            foreach (var amount in LongestForms) AssertFits(amount, culture);
    }

    [Fact]
    public void The_suffix_table_has_fifty_seven_entries_ending_in_bz()
    {
        Assert.Equal(57, MoneyFormat.Suffixes.Count);
        Assert.Equal("aa", MoneyFormat.Suffixes[5]);
        Assert.Equal("ba", MoneyFormat.Suffixes[31]);
        Assert.Equal("bz", MoneyFormat.Suffixes[56]);
    }
}
