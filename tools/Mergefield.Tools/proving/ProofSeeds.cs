using System.Globalization;

namespace Mergefield.Tools;

/// <summary>
/// The seeds a proof of the levels is made on, kept apart from the ones the challenge's margins were
/// chosen on: a proof on the seeds it was tuned against would show only that it fits them.
/// </summary>
public static class ProofSeeds
{
    /// <summary>Seeds below this one are for tuning; every proof the build makes uses seeds from it on.</summary>
    public const ulong FirstUnseen = 1_000_000;

    /// <summary>How far past <see cref="FirstUnseen"/> the seeds drawn from a commit reach.</summary>
    private const ulong Span = 1_000_000_000;

    public static bool IsUnseen(ulong seed) => seed >= FirstUnseen;

    /// <summary>
    /// <paramref name="count"/> seeds drawn from a commit's name (its first hexadecimal digits), so that
    /// each commit is proven on seeds of its own; text that is no commit name still gives unseen seeds.
    /// </summary>
    public static ulong[] FromCommit(string commit, int count)
    {
        var digits = new string(commit.TakeWhile(Uri.IsHexDigit).Take(12).ToArray());
        var drawn = digits.Length > 0 ? ulong.Parse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture) : 0;
        var seeds = new ulong[count];
        for (var i = 0; i < count; i++) seeds[i] = FirstUnseen + (drawn + (ulong)i * 7_919) % Span;
        return seeds;
    }
}
