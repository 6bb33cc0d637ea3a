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

    public enum Step { Grow, Add, Times }

    private const double Ceiling = Money.Ceiling;

    /// <summary>Growth, credits and multiples past the largest double stop at the ceiling; those below it keep their exact result.</summary>
    [Theory]
    [InlineData(Step.Grow, Ceiling, 1.1699999570846558, Ceiling)]         // a price at the ceiling stays there
    [InlineData(Step.Grow, Ceiling, 1.25, Ceiling)]
    [InlineData(Step.Grow, 1.5e308, 1.25, Ceiling)]                         // the win reward's first step past the largest double
    [InlineData(Step.Grow, 1.4e308, 1.25, 1.75e308)]                        // just below it, grown as always
    [InlineData(Step.Grow, 1e300, 1.2999999523162842, 1.2999999523162842e300)]
    [InlineData(Step.Add, Ceiling, 1, Ceiling)]                             // a purse at the ceiling stays there
    [InlineData(Step.Add, Ceiling, Ceiling, Ceiling)]
    [InlineData(Step.Add, 1e308, 1e308, Ceiling)]                           // two prices together, past the largest double
    [InlineData(Step.Add, 9007199254740992, 1, 9007199254740992)]           // below the ceiling a sum is the double it always was
    [InlineData(Step.Add, 5e307, 5e307, 1e308)]
    [InlineData(Step.Times, Ceiling, 5, Ceiling)]                           // the wheel's best mark on a reward at the ceiling
    [InlineData(Step.Times, 4e307, 5, Ceiling)]
    [InlineData(Step.Times, 3e307, 5, 1.5e308)]
    [InlineData(Step.Times, Ceiling, 0, 0)]
    public void Amounts_past_the_largest_double_stop_at_the_ceiling(Step step, double amount, double by, double result)
    {
        var got = step switch
        {
            Step.Grow => Money.Grow(amount, by),
            Step.Add => Money.Add(amount, by),
            _ => Money.Times(amount, by),
        };
        Assert.Equal(result, got);
    }

    [Fact]
    public void The_ceiling_is_the_largest_double_and_the_growth_factors_reach_it_at_their_exact_steps()
    {
        Assert.Equal(double.MaxValue, Ceiling);
        // Grown from 100 a level at a time, the win reward passes the largest double on its 3161st step.
        var reward = 100.0;
        var steps = 0;
        for (; reward < Ceiling; steps++)
        {
            var unbounded = reward * Money.WinRewardGrowth;
            reward = Money.Grow(reward, Money.WinRewardGrowth);
            Assert.Equal(double.IsFinite(unbounded) ? Money.Round(unbounded) : Ceiling, reward);
        }
        Assert.Equal(3161, steps);
        Assert.Equal(Ceiling, Money.Grow(reward, Money.WinRewardGrowth));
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
