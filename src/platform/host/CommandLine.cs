using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Mergefield.Platform;

/// <summary>
/// What the game's programs share in reading a command line: an option's value, a count, a seed,
/// each refused with a message that names the option, and the way a mistake is reported.
/// </summary>
public static class CommandLine
{
    /// <summary>The exit code of a mistake on the command line.</summary>
    public const int MistakeExit = 2;

    /// <summary>Reads the arguments with <paramref name="parse"/>; on a mistake writes its message and the usage to the error stream.</summary>
    public static bool TryParse<T>(Func<IReadOnlyList<string>, T> parse, string[] args, string usage, [NotNullWhen(true)] out T? options)
        where T : class
    {
        try
        {
            options = parse(args);
            return true;
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(usage);
            options = null;
            return false;
        }
    }

    /// <summary>The value after the option at <paramref name="i"/>, moving past it; another option there is no value.</summary>
    public static string Value(IReadOnlyList<string> args, ref int i, string name)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"{name} needs a value.");
        return args[++i];
    }

    public static int PositiveCount(string text, string name) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 0
            ? count
            : throw new ArgumentException($"{name} needs a positive whole number, not '{text}'.");

    public static ulong Seed(string text, string name) =>
        ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new ArgumentException($"{name} needs a whole number of zero or more, not '{text}'.");
}
