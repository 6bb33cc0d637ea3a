namespace Mergefield.Desktop.Tests;

/// <summary>
/// The display one window test runs on. Its name goes only to the processes of that test (the game,
/// xdotool, import), never into the test process's own environment, which every test shares.
/// </summary>
public sealed class TestDisplay : IDisposable
{
    private readonly DisplayServer? _server;
    private readonly SemaphoreSlim _place;

    internal TestDisplay(DisplayServer server, SemaphoreSlim place)
        : this(server.Name, place) => _server = server;

    internal TestDisplay(string name, SemaphoreSlim place)
    {
        Name = name;
        _place = place;
    }

    /// <summary>The DISPLAY value for the window, or empty when there is none.</summary>
    public string Name { get; }

    public void Dispose()
    {
        try
        {
            _server?.Dispose();
        }
        finally
        {
            _place.Release();
        }
    }
}
