
/*
 * Turns the words of the command line into one immutable record, which Main then hands to Run.
 * Parse finds the command's row in the Commands table, sorts the remaining words into options and
 * plain arguments, checks how many arguments there are, and only then gives them their meaning.
 * Mistakes found here are thrown as ArgumentException, so no half-read record is returned. The
 * table and the two switches in Parse must agree: a new option needs its name in a row and an arm
 * that reads it.
 */
namespace Mergefield.Tools;

/// <summary>
/// The tools' command line: a command, its arguments, and the options that command takes. An option
/// the command does not take is named in the message with the ones it does.
/// </summary>
public sealed record ToolOptions
{
    /// <summary>
    /// The defaults quoted here (seed 1, CELL 180, COLUMNS 12, three seeds) are plain text and
    /// stand again as values below, so a change to one must be made in both places.
    /// </summary>
    public const string Usage =
        """
        Usage: Mergefield.Tools COMMAND [arguments] [options]
          prove-levels N     the reference player plays levels 1 to N of a fresh game, one JSON
                             line per level and a summary; exits 1 and names the level when one is
                             a wall (see --attempts) or a fight is too short or too long, or when the
                             previous army wins more than one level in five
            --seed S         the seed of the game's random numbers (default 1)
            --player MODEL   who plays (default reference): melee-only, ranged-only, max-level-2
                             (merges up to unit level 2), hoarder (buys only on every other level),
                             ranged-front, no-arrange, no-bin, claimer (claims the wheel,
                             advertisements paid at once), casual (no arranging, no bin, merges up
                             to level 4, hoards); MODEL+rescue plays a level lost 3 times on as the
                             reference does
            --attempts K     a level lost K times is a wall (default 3; with +rescue 6, the
                             model's 3 and the reference's, counted together)
          unseen-seeds COMMIT  print the three seeds that commit's proofs are made on: drawn from
                             its name, apart from the seeds the levels were tuned on
          autoplay N         the autoplayer plays N levels of a fresh game in memory, with no window
                             and advertisements that pay at once, as fast as the machine goes;
                             one JSON line per level
            --seed S         the seed of the game's random numbers (default 1)
            --claim          claim the wheel's multiplied reward instead of declining
          sheet PATH [PREFIX [CELL [COLUMNS]]]  write every painted picture (those whose name
                             starts with PREFIX) as one PNG, CELL pixels a picture (default 180),
                             COLUMNS a row (default 12)
          portraits PATH     write every unit at rest as one PNG
          help               show this text
        Exit codes: 0 done, 1 failed (a proof that does not hold), 2 a mistake on the command line.
        """;

    /// <summary>How many seeds a commit's proof is made on.</summary>
    public const int UnseenSeedCount = 3;

    public ToolCommand Command { get; init; }

    /// <summary>Levels to prove or to play.</summary>
    public int Levels { get; init; }

    /// <summary>The commit of unseen-seeds, or the file a picture sheet is written to.</summary>
    public string Target { get; init; } = "";

    /// <summary>
    /// Stays 1 for commands whose row does not list --seed, since Parse refuses the option there.
    /// </summary>
    public ulong Seed { get; init; } = 1;
    public PlayerModel Player { get; init; } = PlayerModel.Reference;

    /// <summary>The attempts a proven level may take; null is the player's default.</summary>
    public int? Attempts { get; init; }

    /// <summary>
    /// Read for autoplay only; prove-levels decides about claiming from its Player instead.
    /// </summary>
    public bool Claim { get; init; }

    /// <summary>Of a sheet: the start of the names of the pictures on it, a picture's cell in pixels, cells a row.</summary>
    public string Prefix { get; init; } = "";
    /// <summary>
    /// Used by sheet alone; portraits passes its own cell size of 130.
    /// </summary>
    public int Cell { get; init; } = 180;
    public int Columns { get; init; } = 12;

    /// <summary>The attempts a proven level may take: as asked, else the player's default.</summary>
    public int ProofAttempts => Attempts ?? PlayerModels.DefaultAttempts(Player);

    /// <summary>Each command with its name, its arguments (required, at most) and the options it takes.</summary>
    private static readonly (string Name, ToolCommand Command, int Required, int Most, string[] Options)[] Commands =
    [
        ("prove-levels", ToolCommand.ProveLevels, 1, 1, ["--seed", "--player", "--attempts"]),
        ("unseen-seeds", ToolCommand.UnseenSeeds, 1, 1, []),
        ("autoplay", ToolCommand.Autoplay, 1, 1, ["--seed", "--claim"]),
        ("sheet", ToolCommand.Sheet, 1, 4, []),
        ("portraits", ToolCommand.Portraits, 1, 1, []),
        ("help", ToolCommand.Help, 0, 0, []),
    ];

    /// <summary>Reads the arguments; throws <see cref="ArgumentException"/> with a message on a mistake.</summary>
    public static ToolOptions Parse(IReadOnlyList<string> args)
    {
        // No words at all count as a request for help, not as a mistake. Words after --help or -h
        // are ignored, while the command "help" goes through the table and refuses extra
        // arguments.
        if (args.Count == 0 || args[0] is "--help" or "-h") return new ToolOptions { Command = ToolCommand.Help };
        var (name, command, required, most, allowed) = Find(args[0]);
        var options = new ToolOptions { Command = command };
        var arguments = new List<string>();
        // The index goes by reference to CommandLine.Value, so an option's value can be stepped
        // over and not taken for an argument: "autoplay 5 --seed 7" leaves only "5" in arguments.
        for (var i = 1; i < args.Count; i++)
        {
            var arg = args[i];
            // Two dashes make an option, wherever it stands after the command. A word such as "-5"
            // is therefore an argument, and "autoplay -5" hands it to PositiveCount as the number
            // of levels.
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                arguments.Add(arg);
                continue;
            }
            // Tested before the value is read, so the message is about the option and not its
            // value. The whole word must match: "--seed=7" is refused.
            if (!allowed.Contains(arg))
                throw new ArgumentException(allowed.Length == 0
                    ? $"{name} takes no option, not '{arg}'."
                    : $"{name} takes {string.Join(", ", allowed)}, not '{arg}'.");
            // Each arm copies the record with one property replaced, so an option given twice
            // keeps its last value. The final arm is reached only if a row allows an option that
            // has no arm here.
            options = arg switch
            {
                "--seed" => options with { Seed = CommandLine.Seed(CommandLine.Value(args, ref i, arg), arg) },
                "--player" => options with { Player = PlayerValue(CommandLine.Value(args, ref i, arg)) },
                "--attempts" => options with { Attempts = CommandLine.PositiveCount(CommandLine.Value(args, ref i, arg), arg) },
                "--claim" => options with { Claim = true },
                _ => throw new ArgumentException($"Unknown option '{arg}'."),
            };
        }
        // Must come before the switch below, which reads arguments[0] without checking that it
        // exists.
        if (arguments.Count < required || arguments.Count > most)
            throw new ArgumentException(required == most
                ? $"{name} needs {Arguments(required)}, not {arguments.Count}."
                : $"{name} needs {required} to {most} arguments, not {arguments.Count}.");
        // Sheet's arguments go by position, so COLUMNS can only be given after PREFIX and CELL:
        // "sheet out.png unit 90" sets Cell to 90 and leaves Columns at 12.
        options = command switch
        {
            ToolCommand.ProveLevels or ToolCommand.Autoplay => options with { Levels = CommandLine.PositiveCount(arguments[0], name) },
            ToolCommand.Sheet => options with
            {
                Target = arguments[0],
                Prefix = arguments.Count > 1 ? arguments[1] : options.Prefix,
                Cell = arguments.Count > 2 ? CommandLine.PositiveCount(arguments[2], "sheet's CELL") : options.Cell,
                Columns = arguments.Count > 3 ? CommandLine.PositiveCount(arguments[3], "sheet's COLUMNS") : options.Columns,
            },
            ToolCommand.Help => options,
            _ => options with { Target = arguments[0] },
        };
        // Waits until all options are read, because --player and --attempts may come in either
        // order. Without --attempts the value is null, which does not match the pattern, and
        // ProofAttempts falls back on the player's default.
        if (options is { Player.Rescue: true, Attempts: <= PlayerModel.RescueLosses })
            throw new ArgumentException($"--attempts must be more than {PlayerModel.RescueLosses} with a +rescue player: its model plays a level's first {PlayerModel.RescueLosses} attempts.");
        return options;
    }

    /// <summary>
    /// Names are compared exactly, case included.
    /// </summary>
    private static (string, ToolCommand, int, int, string[]) Find(string name)
    {
        foreach (var command in Commands)
            if (command.Name == name) return command;
        throw new ArgumentException($"Unknown command '{name}'; the commands are {string.Join(", ", Commands.Select(c => c.Name))}.");
    }

    /// <summary>
    /// Serves commands with a fixed count, zero among them: "help x" is told "help needs 0
    /// arguments, not 1."
    /// </summary>
    private static string Arguments(int count) => count == 1 ? "one argument" : $"{count} arguments";

    /// <summary>
    /// A null from PlayerModels.Parse becomes a command-line mistake, so Player is not set to null.
    /// </summary>
    private static PlayerModel PlayerValue(string text) =>
        PlayerModels.Parse(text) ?? throw new ArgumentException($"--player needs one of {PlayerModels.Names}, each but reference also with +rescue, not '{text}'.");
}
