using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Mergefield.Desktop.Tests;

/// <summary>
/// The X display the window tests use: $DISPLAY when set, else a private Xvfb started here (and
/// ended here, by its process) so the tests need no desktop.
/// </summary>
public sealed class DisplayServer : IDisposable
{
    private readonly Process? _xvfb;

    public DisplayServer()
    {
        if (WindowEnvironment.ExistingDisplay is { } display)
        {
            Name = display;
            return;
        }
        if (!WindowEnvironment.Has("Xvfb"))
        {
            Name = "";
            return;
        }
        var number = FreeDisplayNumber();
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { $":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        _xvfb = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.OutputDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        _xvfb.BeginOutputReadLine();
        var socket = $"/tmp/.X11-unix/X{number}";
        var deadline = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (_xvfb.HasExited || deadline.Elapsed > TimeSpan.FromSeconds(10))
                throw new InvalidOperationException($"Xvfb did not open display :{number}.");
            Thread.Sleep(50);
        }
        Name = $":{number}";
    }

    /// <summary>The DISPLAY value for the window, or empty when there is none.</summary>
    public string Name { get; }

    public void Dispose()
    {
        if (_xvfb is null) return;
        // Asked politely, Xvfb removes its lock file and socket; killed outright, it leaves them behind.
        if (!_xvfb.HasExited && (Terminate(_xvfb.Id, SignalTerminate) != 0 || !_xvfb.WaitForExit(TimeSpan.FromSeconds(5))))
            _xvfb.Kill();
        _xvfb.WaitForExit();
        _xvfb.Dispose();
    }

    private const int SignalTerminate = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Terminate(int pid, int signal);

    private static int FreeDisplayNumber()
    {
        for (var n = 90; n < 200; n++)
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n;
        throw new InvalidOperationException("No free X display number.");
    }
}
