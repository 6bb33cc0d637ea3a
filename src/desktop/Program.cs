using Mergefield.Game;
using Mergefield.Game.Content;
using Mergefield.Platform;

namespace Mergefield.Desktop;

public static class Program
{
    /// <summary>How many seeds a commit's proof is made on.</summary>
    private const int UnseenSeedCount = 3;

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
        if (options.ScreenshotPath is { } shot && Screenshots.CheckPath(shot) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        var owned = new List<IDisposable>();
        try
        {
            if (options.UnseenSeedsOf is { } commit)
            {
                Console.WriteLine(string.Join(' ', ProofSeeds.FromCommit(commit, UnseenSeedCount)));
                return 0;
            }
            if (options.ProveLevels is { } proven)
            {
                var content = MergefieldGame.LoadContent();
                var player = options.ProofPlayer;
                var prover = new LevelProver(content, proven, options.AutoplaySeed, new MemoryLogSink(), Console.Out)
                {
                    Player = player,
                    Attempts = options.ProofAttempts,
                    Services = player.Claims ? ClaimerServices(content) : null,
                };
                var result = prover.Run();
                foreach (var fault in prover.Faults) Console.Error.WriteLine(fault);
                return result;
            }
            if (options.TimeFight)
            {
                Console.WriteLine(FightTimer.Run(MergefieldGame.LoadContent()));
                return 0;
            }
            var log = new ConsoleLogSink();
            if (DataFolder.Note(ProductNames.DataFolder, Environment.GetEnvironmentVariable, DataFolder.Resolve(ProductNames.DataFolder)) is { } note) log.Warn(note);
            var ads = AdSettings.Read(Environment.GetEnvironmentVariable, AdSettings.BuiltKey, log.Warn);
            var mode = options.AdModeFor(ads.Mode);
            if (options is { Autoplay: { } levels, Headless: true })
            {
                var content = new Lazy<GameContent>(MergefieldGame.LoadContent);
                HeadlessAutoPlay.Run(content.Value, levels, options.AutoplaySeed, log, PrintReport,
                    saves => MergefieldGame.Services(ads, mode, content, saves, log), options.Claim);
                return 0;
            }
            if (options.DrawBench)
                return new DesktopHost(options, MergefieldGame.CreateForAutoplay(MergefieldGame.LoadContent, options.AutoplaySeed, ads, AdMode.Off, BusiestFight.Arrange), log).Run();
            string? cannotLock = null;
            if (options is { Autoplay: null, Gallery: false })
            {
                // One game per save: a second copy says so and leaves the save untouched.
                var folder = DataFolder.Resolve(ProductNames.DataFolder);
                if (SaveLock.TryTake(folder, new ConsoleLogSink()) is not { } saveLock)
                {
                    new DesktopHost(options, MergefieldGame.Create(MergefieldGame.LoadContent, _ => { }, ads, AdMode.Off), log, AlreadyRunning(folder)).Run();
                    return 3;
                }
                owned.Add(saveLock);
                cannotLock = saveLock.Problem;
            }
            var game = options.Autoplay is null
                ? MergefieldGame.Create(MergefieldGame.LoadContent, owned.Add, ads, mode, cannotLock)
                : MergefieldGame.CreateForAutoplay(MergefieldGame.LoadContent, options.AutoplaySeed, ads, mode);
            return new DesktopHost(options, game, log).Run();
        }
        catch (DataTableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (WindowUnavailableException e)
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
            for (var i = owned.Count - 1; i >= 0; i--) owned[i].Dispose();
        }
    }

    private static List<string> AlreadyRunning(string folder)
    {
        var lines = new List<string> { "Mergefield is already running", "on this save.", "", "Close the other window first;", "two games on one save would", "mix up their progress.", "", "Save folder:" };
        for (var rest = folder; rest.Length > 0; rest = rest[Math.Min(WindowMessage.LineWidth, rest.Length)..])
            lines.Add(rest[..Math.Min(WindowMessage.LineWidth, rest.Length)]);
        lines.Add("");
        lines.Add("Click or press a key to close.");
        return lines;
    }

    /// <summary>
    /// A claiming model's advertisements in a proof: the local network paying every reward at once.
    /// Only the application key is read from the settings; the command line asked for the mode.
    /// </summary>
    private static Func<ISaveStore, RuntimeServices> ClaimerServices(GameContent content)
    {
        var log = new MemoryLogSink();
        var ads = AdSettings.Read(Environment.GetEnvironmentVariable, AdSettings.BuiltKey, log.Warn);
        return saves => MergefieldGame.Services(ads, AdMode.Instant, new Lazy<GameContent>(content), saves, log);
    }

    /// <summary>The autoplayer's line for a level, on the standard output (logs go to the error stream).</summary>
    public static void PrintReport(LevelReport report) => Console.WriteLine(report.ToJson());
}
