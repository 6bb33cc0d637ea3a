using System.Globalization;

namespace Mergefield.Game.Tests.Flow;

public class MoneyTests
{
    [Fact]
    public void Twenty_purchases_from_a_fresh_start_raise_the_price_along_the_known_sequence()
    {
        double[] expected = [100, 117, 137, 160, 187, 219, 256, 300, 351, 411, 481, 563, 659, 771, 902, 1055, 1234, 1444, 1689, 1976];
        var price = 100.0;
        foreach (var step in expected)
        {
            Assert.Equal(step, price);
            price = Money.Grow(price, Money.PriceGrowth);
        }
    }

    [Theory]
    [InlineData(150, 175)] // just below the tie because of the widened factor
    [InlineData(350, 409)]
    public void Price_growth_uses_the_widened_single_precision_factor(double price, double next) =>
        Assert.Equal(next, Money.Grow(price, Money.PriceGrowth));

    [Theory]
    [InlineData(100, 125, 50, 65)]
    [InlineData(125, 156, 65, 84)]
    [InlineData(156, 195, 84, 109)]
    [InlineData(195, 244, 109, 142)]
    [InlineData(10, 12, 15, 19)] // 12.5 rounds to even; 15 x 1.3 falls just below 19.5
    [InlineData(14, 18, 35, 45)] // 17.5 rounds to even; 35 x 1.3 falls just below 45.5
    public void Rewards_grow_by_a_quarter_and_the_widened_three_tenths(double win, double nextWin, double lose, double nextLose)
    {
        Assert.Equal(nextWin, Money.Grow(win, Money.WinRewardGrowth));
        Assert.Equal(nextLose, Money.Grow(lose, Money.LoseRewardGrowth));
    }

    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-2.5, -2)]
    [InlineData(-3.5, -4)]
    [InlineData(-2.6, -3)]
    [InlineData(0.49999999999999994, 1)] // x + 0.5 is exactly 1 in double precision
    public void Rounding_is_half_to_even_as_the_balances_were_always_computed(double x, double rounded) =>
        Assert.Equal(rounded, Money.Round(x));
}
