using System.Diagnostics;
using System.Text;
using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.Desktop.Tests;

/// <summary>The built game program, started in its own folders on the test display; ended by its process when disposed.</summary>
internal sealed class DesktopApp : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    /// <summary>A game that draws no frame for this long has hung (or the machine is too busy to test on).</summary>
    private static readonly TimeSpan Stalled = TimeSpan.FromMinutes(1);

    /// <summary>Where the game counts the frames it has drawn; each copy of the game has its own.</summary>
    private readonly string _frameFile;

    private DesktopApp(Process process, string display, string frameFile)
    {
        _process = process;
        Display = display;
        _frameFile = frameFile;
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static DesktopApp Start(string display, string folder, IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        Start(display, folder, environment, interruptible: false, args);

    /// <summary>
    /// As <see cref="Start(string, string, IReadOnlyDictionary{string, string}?, string[])"/>, with SIGINT
    /// back at its default in the game: a test run in the background inherits SIGINT ignored, and a
    /// program keeps an ignored SIGINT ignored, as a terminal's Ctrl+C never reaches it there either.
    /// </summary>
    public static DesktopApp StartInterruptible(string display, string folder, params string[] args) =>
        Start(display, folder, null, interruptible: true, args);

    private static DesktopApp Start(string display, string folder, IReadOnlyDictionary<string, string>? environment, bool interruptible, string[] args)
    {
        var start = new ProcessStartInfo(interruptible ? "env" : DotnetHost())
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (interruptible)
        {
            // env replaces itself with the game, so the process is still the game's own.
            start.ArgumentList.Add("--default-signal=INT");
            start.ArgumentList.Add(DotnetHost());
        }
        start.ArgumentList.Add(ProgramPath());
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        start.Environment["MERGEFIELD_DATA_DIR"] = Path.Combine(folder, "data");
        var frameFile = Path.Combine(folder, $"frames-{Guid.NewGuid():N}");
        start.Environment[FrameCounterFile.Variable] = frameFile;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        return new DesktopApp(Process.Start(start) ?? throw new InvalidOperationException("The game did not start."), display, frameFile);
    }

    /// <summary>Writes the tutorial's flags into the folder's save, so the game starts as for a player who finished it.</summary>
    public static void SkipTutorial(string folder)
    {
        using var store = new SqliteSaveStore(Path.Combine(folder, "data"), new MemoryLogSink());
        foreach (var key in new[] { SaveKeys.MovedMelee, SaveKeys.MergedArcher, SaveKeys.CompleteFistLevel, SaveKeys.CompleteSecondLevel })
            if (!store.Exists(key)) store.SaveBool(key, true);
    }

    /// <summary>The X display the game's window is on.</summary>
    public string Display { get; }

    public bool HasExited => _process.HasExited;

    /// <summary>The frames the game has drawn so far; 0 before its first.</summary>
    public long Frames
    {
        get
        {
            try
            {
                using var file = new FileStream(_frameFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                Span<byte> count = stackalloc byte[sizeof(long)];
                return file.Read(count) == count.Length ? BitConverter.ToInt64(count) : 0;
            }
            catch (FileNotFoundException)
            {
                return 0;
            }
        }
    }

    /// <summary>
    /// Waits until the game has drawn <paramref name="count"/> more frames, or has ended (a tap on
    /// quit may end it; what a test expects after that is its own to check). Each frame runs at least
    /// one step of the game, so this is also a least amount of game time, however slow the machine.
    /// </summary>
    public void WaitFrames(int count)
    {
        var until = Frames + count;
        WaitUntil(() => HasExited || Frames >= until, $"{count} frames from the game", int.MaxValue, interval: 2);
    }

    /// <summary>
    /// Waits until <paramref name="done"/> holds, looking again every <paramref name="interval"/> ms.
    /// The wait is counted in the game's own frames, so a slow machine gets as much game time as a
    /// quick one: it fails once the game has drawn <paramref name="frames"/> frames (30 s of play
    /// at 60 a second) without it, has ended without it, or has drawn no frame for a minute (while it
    /// starts, too, before its first).
    /// </summary>
    public void WaitUntil(Func<bool> done, string what, int frames = 30 * 60, int interval = 50)
    {
        var from = Frames;
        var drawn = from;
        var still = Stopwatch.StartNew();
        while (true)
        {
            // Read before looking, so a frame count past the limit is never one whose frames brought it.
            var now = Frames;
            if (done()) return;
            if (HasExited && !done()) throw new InvalidOperationException($"The game ended ({ExitCode}) before {what}.\n{Output}");
            if (now != drawn)
            {
                drawn = now;
                still.Restart();
            }
            if (now - from >= frames) throw new TimeoutException($"No {what} in {frames} frames of the game.\n{Output}");
            if (still.Elapsed > Stalled) throw new TimeoutException($"No {what}: the game drew no frame for a minute, after {now}.\n{Output}");
            // Until the next look, or at once when the game ends: the end is a state the waits act on.
            _process.WaitForExit(interval);
        }
    }

    public int ExitCode => _process.ExitCode;

    public int ProcessId => _process.Id;

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    /// <summary>Waits for the game to end by itself (a run of set frames, a quit), as long as it keeps drawing frames until then.</summary>
    public void WaitForEnd()
    {
        WaitUntil(() => HasExited, "end of the game", int.MaxValue);
        _process.WaitForExit();   // drains the output readers
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
        _process.Dispose();
    }

    private void Append(string? line)
    {
        if (line is null) return;
        lock (_output) _output.AppendLine(line);
    }

    /// <summary>The desktop program built next to this test, in the same configuration.</summary>
    private static string ProgramPath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        for (var folder = here; folder is not null; folder = folder.Parent)
        {
            if (!File.Exists(Path.Combine(folder.FullName, "Mergefield.sln"))) continue;
            var program = Path.Combine(folder.FullName, "src", "desktop", "bin", configuration, framework, "Mergefield.Desktop.dll");
            return File.Exists(program) ? program : throw new FileNotFoundException("Build the solution first.", program);
        }
        throw new DirectoryNotFoundException("The test does not run inside the repository.");
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
