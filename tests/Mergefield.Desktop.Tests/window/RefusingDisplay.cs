using System.Net.Sockets;

namespace Mergefield.Desktop.Tests;

/// <summary>
/// A local X display that takes each connection and closes it at once, as an X server does while it
/// resets: the socket is there, yet nothing can open the display.
/// </summary>
internal sealed class RefusingDisplay : IDisposable
{
    private const string Sockets = "/tmp/.X11-unix";

    private readonly Socket _listener = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
    private readonly string _path;
    private readonly Task _refusing;

    public RefusingDisplay()
    {
        Directory.CreateDirectory(Sockets);
        var number = Enumerable.Range(900, 100).First(n => !File.Exists($"{Sockets}/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        _path = $"{Sockets}/X{number}";
        Name = $":{number}";
        _listener.Bind(new UnixDomainSocketEndPoint(_path));
        _listener.Listen();
        _refusing = Task.Run(Refuse);
    }

    /// <summary>The DISPLAY value naming it.</summary>
    public string Name { get; }

    private async Task Refuse()
    {
        try
        {
            while (true) (await _listener.AcceptAsync()).Dispose();
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Disposed: the display is gone.
        }
    }

    public void Dispose()
    {
        _listener.Dispose();
        _refusing.GetAwaiter().GetResult();
        File.Delete(_path);
    }
}
