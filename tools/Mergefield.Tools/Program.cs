using Mergefield.Game.Art;
using Mergefield.Game.Content;

namespace Mergefield.Tools;

/// <summary>The authoring and proving tools: commands that play, prove or draw the game without its window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(ToolOptions.Parse, args, ToolOptions.Usage, out var options)) return CommandLine.MistakeExit;
        try
        {
            return Run(options);
        }
        catch (Exception e)
        {
            // A malformed table names its file and entry; anything else is a fault, told with its stack.
            Console.Error.WriteLine(e is DataTableException ? e.Message : e.ToString());
            return 1;
        }
    }

    private static int Run(ToolOptions options)
    {
        switch (options.Command)
        {
            case ToolCommand.ProveLevels:
                return Prove(options);
            case ToolCommand.UnseenSeeds:
                Console.WriteLine(string.Join(' ', ProofSeeds.FromCommit(options.Target, ToolOptions.UnseenSeedCount)));
                return 0;
            case ToolCommand.Autoplay:
                // Logs go to the error stream, so the standard output holds only the levels' lines.
                var log = new ConsoleLogSink();
                HeadlessAutoPlay.Run(GameContent.LoadBuiltIn(), options.Levels, options.Seed, log,
                    report => Console.WriteLine(report.ToJson()), InstantAds.Services(log), options.Claim);
                return 0;
            case ToolCommand.Sheet:
                var pictures = Art().Pictures().Where(p => p.Name.StartsWith(options.Prefix, StringComparison.Ordinal));
                var sheet = ArtSheet.Compose(pictures, options.Cell, options.Columns);
                File.WriteAllBytes(options.Target, PngEncoder.Encode(sheet));
                Console.WriteLine($"sheet: {sheet.Width}x{sheet.Height} -> {options.Target}");
                return 0;
            case ToolCommand.Portraits:
                // About as tall as a unit stands on a phone screen.
                var units = Art().Units.All.Select(r => (r.Name, r.Portrait.Picture));
                File.WriteAllBytes(options.Target, PngEncoder.Encode(ArtSheet.Compose(units, cell: 130, columns: 12)));
                return 0;
            default:
                Console.WriteLine(ToolOptions.Usage);
                return 0;
        }
    }

    private static GameArt Art() => GameArt.Create(GameTables.LoadBuiltIn().WheelMarks);

    private static int Prove(ToolOptions options)
    {
        var log = new MemoryLogSink();
        var prover = new LevelProver(GameContent.LoadBuiltIn(), options.Levels, options.Seed, log, Console.Out)
        {
            Player = options.Player,
            Attempts = options.ProofAttempts,
            Services = options.Player.Claims ? InstantAds.Services(log) : null,
        };
        var result = prover.Run();
        foreach (var fault in prover.Faults) Console.Error.WriteLine(fault);
        return result;
    }
}
