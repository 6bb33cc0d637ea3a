namespace Mergefield.Game;

/// <summary>
/// Coins, prices and rewards are doubles holding whole numbers. Growth multiplies by a factor and
/// then rounds the product to a whole number, half to even.
/// </summary>
public static class Money
{
    /// <summary>The price growth per purchase, a single-precision constant widened to double (1.1699999570846558).</summary>
    public static readonly double PriceGrowth = 1.17f;

    /// <summary>The win reward's growth per won level; 1.25 is exact in single precision.</summary>
    public static readonly double WinRewardGrowth = 1.25f;

    /// <summary>The lose reward's growth per won level, widened from single precision (1.2999999523162842).</summary>
    public static readonly double LoseRewardGrowth = 1.3f;

    /// <summary>The amount times the factor, rounded.</summary>
    public static double Grow(double amount, double factor) => Round(amount * factor);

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
