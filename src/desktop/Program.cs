using Mergefield.Game;
using Mergefield.Game.Content;
using Mergefield.Platform;

namespace Mergefield.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        if (!CommandLine.TryParse(DesktopOptions.Parse, args, DesktopOptions.Usage, out var options)) return CommandLine.MistakeExit;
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
        // From here on the game has a window, which is where it tells of an error that stops it.
        var windowed = false;
        try
        {
            if (options.TimeFight)
            {
                Console.WriteLine(FightTimer.Run(MergefieldGame.LoadContent()));
                return 0;
            }
            var log = new ConsoleLogSink();
            if (DataFolder.Note(ProductNames.DataFolder, Environment.GetEnvironmentVariable, DataFolder.Resolve(ProductNames.DataFolder)) is { } note) log.Warn(note);
            if (options.ReplayPath is { } replay) return ReplayCommand.Run(options, replay, log);
            var ads = AdSettings.Read(Environment.GetEnvironmentVariable, AdSettings.BuiltKey, log.Warn);
            var mode = options.AdModeFor(ads.Mode);
            windowed = true;
            if (options.DrawBench)
                return new DesktopHost(options, MergefieldGame.CreateForAutoplay(MergefieldGame.LoadContent, options.AutoplaySeed, ads, AdMode.Off, BusiestFight.Arrange), log).Run();
            string? cannotLock = null;
            if (options is { Autoplay: null, Gallery: false })
            {
                // One game per save: a second copy says so and leaves the save untouched.
                var folder = DataFolder.Resolve(ProductNames.DataFolder);
                if (SaveLock.TryTake(folder, new ConsoleLogSink()) is not { } saveLock)
                {
                    ShowMessage(options, AlreadyRunning(folder));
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
            if (windowed) ShowCrash(options, e);
            return 1;
        }
        finally
        {
            for (var i = owned.Count - 1; i >= 0; i--) owned[i].Dispose();
        }
    }

    /// <summary>A window with only these lines in it, until the player closes it.</summary>
    private static void ShowMessage(DesktopOptions options, IReadOnlyList<string> lines)
    {
        var ads = AdSettings.Read(Environment.GetEnvironmentVariable, AdSettings.BuiltKey, _ => { });
        new DesktopHost(options, MergefieldGame.Create(MergefieldGame.LoadContent, _ => { }, ads, AdMode.Off), new ConsoleLogSink(), lines).Run();
    }

    /// <summary>The error that stopped the game, in a window of its own: the window it happened in has closed.</summary>
    private static void ShowCrash(DesktopOptions options, Exception error)
    {
        try
        {
            ShowMessage(options, CrashReport.Write(error, DataFolder.Resolve(ProductNames.DataFolder), DateTime.UtcNow));
        }
        catch (Exception again)
        {
            // No window can be opened (the error may have been that): standard error has said it all.
            Console.Error.WriteLine($"The error could not be shown in a window either: {again.Message}");
        }
    }

    private static List<string> AlreadyRunning(string folder)
    {
        var lines = new List<string> { "Mergefield is already running", "on this save.", "", "Close the other window first;", "two games on one save would", "mix up their progress.", "", "Save folder:" };
        WindowMessage.Wrap(folder, lines);
        lines.Add("");
        lines.Add("Click or press a key to close.");
        return lines;
    }

    /// <summary>The autoplayer's line for a level, on the standard output (logs go to the error stream).</summary>
    public static void PrintReport(LevelReport report) => Console.WriteLine(report.ToJson());
}
