using System.Diagnostics;
using System.Globalization;

namespace Mergefield.Desktop.Tests;

/// <summary>
/// A private Xvfb for one test, on the first display number free at the time. Xvfb is started by a
/// shell that ends it once the shell's input closes: when disposed here, and also when the test
/// process dies without disposing, since its end closes that input too.
/// </summary>
internal sealed class DisplayServer : IDisposable
{
    private readonly Process _keeper;

    public DisplayServer()
    {
        // -displayfd: Xvfb picks a free number itself and writes it once it takes connections, so
        // two servers started at once never race for one number and nothing needs to poll for the socket.
        // -noreset: a server resets when its last client leaves and refuses connections meanwhile, so the
        // next test's game, started as the last one's tools end, would find no display.
        const string script = "Xvfb -displayfd 1 -noreset -screen 0 1280x1024x24 -nolisten tcp 2>/dev/null & xvfb=$!; read -r _; kill $xvfb; wait $xvfb";
        var start = new ProcessStartInfo("sh") { RedirectStandardInput = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { "-c", script }) start.ArgumentList.Add(arg);
        _keeper = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        var ready = _keeper.StandardOutput.ReadLineAsync();
        if (!ready.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(ready.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not open a display.");
        }
        Name = $":{number}";
    }

    /// <summary>The DISPLAY value for the test's game and tools.</summary>
    public string Name { get; } = "";

    public void Dispose()
    {
        // Asked to end by SIGTERM, Xvfb removes its lock file and socket; killed outright, it leaves them behind.
        _keeper.StandardInput.Close();
        if (!_keeper.WaitForExit(TimeSpan.FromSeconds(10))) _keeper.Kill(entireProcessTree: true);
        _keeper.WaitForExit();
        _keeper.Dispose();
    }
}
