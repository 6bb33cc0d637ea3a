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

    private DesktopApp(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static DesktopApp Start(string display, string folder, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(ProgramPath());
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        start.Environment["MERGEFIELD_DATA_DIR"] = Path.Combine(folder, "data");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        return new DesktopApp(Process.Start(start) ?? throw new InvalidOperationException("The game did not start."));
    }

    /// <summary>Writes the tutorial's flags into the folder's save, so the game starts as for a player who finished it.</summary>
    public static void SkipTutorial(string folder)
    {
        using var store = new SqliteSaveStore(Path.Combine(folder, "data"), new MemoryLogSink());
        foreach (var key in new[] { SaveKeys.MovedMelee, SaveKeys.MergedArcher, SaveKeys.CompleteFistLevel, SaveKeys.CompleteSecondLevel })
            if (!store.Exists(key)) store.SaveBool(key, true);
    }

    public bool HasExited => _process.HasExited;
    public int ExitCode => _process.ExitCode;

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return false;
        _process.WaitForExit();   // drains the output readers
        return true;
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
