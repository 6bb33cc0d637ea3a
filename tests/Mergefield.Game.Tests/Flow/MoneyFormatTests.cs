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
    [InlineData(9e171, "8999.9bz")] // past the last suffix the number part keeps growing, still cut to tenths
    [InlineData(double.PositiveInfinity, "\u221E")]
    [InlineData(double.NegativeInfinity, "-\u221E")]
    [InlineData(double.NaN, "0")]
    [InlineData(-1e20, "-100000000000000000000")]
    public void Amounts_beyond_the_suffixes_stay_readable(double amount, string text) =>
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

    [Fact]
    public void The_suffix_table_has_fifty_seven_entries_ending_in_bz()
    {
        Assert.Equal(57, MoneyFormat.Suffixes.Count);
        Assert.Equal("aa", MoneyFormat.Suffixes[5]);
        Assert.Equal("ba", MoneyFormat.Suffixes[31]);
        Assert.Equal("bz", MoneyFormat.Suffixes[56]);
    }
}
