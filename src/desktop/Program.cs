using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        IDisposable? store = null;
        try
        {
            if (options.ProveLevels is { } proven)
            {
                var prover = new LevelProver(MergefieldGame.LoadContent(), proven, options.AutoplaySeed, new MemoryLogSink(), Console.Out);
                var result = prover.Run();
                foreach (var fault in prover.Faults) Console.Error.WriteLine(fault);
                return result;
            }
            if (options is { Autoplay: { } levels, Headless: true })
            {
                HeadlessAutoPlay.Run(MergefieldGame.LoadContent(), levels, options.AutoplaySeed, new ConsoleLogSink(), PrintReport);
                return 0;
            }
            var game = options.Autoplay is null
                ? MergefieldGame.Create(MergefieldGame.LoadContent, owned => store = owned)
                : MergefieldGame.CreateForAutoplay(MergefieldGame.LoadContent, options.AutoplaySeed);
            return new DesktopHost(options, game, new ConsoleLogSink()).Run();
        }
        catch (DataTableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(e);
            return 1;
        }
        finally
        {
            store?.Dispose();
        }
    }

    /// <summary>The autoplayer's line for a level, on the standard output (logs go to the error stream).</summary>
    public static void PrintReport(LevelReport report) => Console.WriteLine(report.ToJson());
}
