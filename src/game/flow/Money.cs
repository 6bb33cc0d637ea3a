namespace Mergefield.Game;

/// <summary>
/// Coins, prices and rewards are doubles holding whole numbers. Growth multiplies by a factor and
/// then rounds the product to a whole number, half to even. Every growth, credit and multiple stops
/// at <see cref="Ceiling"/>, so an amount never runs into infinity and is never saved as one.
/// </summary>
public static class Money
{
    /// <summary>The price growth per purchase, a single-precision constant widened to double (1.1699999570846558).</summary>
    public static readonly double PriceGrowth = 1.17f;

    /// <summary>The win reward's growth per won level; 1.25 is exact in single precision.</summary>
    public static readonly double WinRewardGrowth = 1.25f;

    /// <summary>The lose reward's growth per won level, widened from single precision (1.2999999523162842).</summary>
    public static readonly double LoseRewardGrowth = 1.3f;

    /// <summary>
    /// The largest amount there is: a purse, price or reward that would grow past the largest double
    /// stays here instead, and one already here stays put.
    /// </summary>
    public const double Ceiling = double.MaxValue;

    /// <summary>The amount times the factor, rounded, at most the ceiling.</summary>
    public static double Grow(double amount, double factor) => AtMostCeiling(Round(amount * factor));

    /// <summary>A purse or total after a credit, at most the ceiling.</summary>
    public static double Add(double amount, double credit) => AtMostCeiling(amount + credit);

    /// <summary>An amount times a multiplier (the wheel's mark, the bonus level's five), at most the ceiling.</summary>
    public static double Times(double amount, double multiplier) => AtMostCeiling(amount * multiplier);

    // Below the ceiling the sum or product is the exact double it always was; past it, infinity becomes the ceiling.
    private static double AtMostCeiling(double amount) => amount > Ceiling ? Ceiling : amount;

    /// <summary>
    /// Nearest whole number, the even neighbour on an exact tie. Written out rather than left to
    /// the library so that near-ties behave exactly as the stored balances were computed.
    /// </summary>
    public static double Round(double x)
    {
        var whole = Math.Truncate(x);
        var fraction = x - whole;
        if (x >= 0)
        {
            if (fraction == 0.5) return IsEven(whole) ? whole : whole + 1;
            return Math.Floor(x + 0.5);
        }
        if (fraction == -0.5) return IsEven(whole) ? whole : whole - 1;
        return Math.Ceiling(x - 0.5);
    }

    private static bool IsEven(double whole) => Math.IEEERemainder(whole, 2) == 0;
}
