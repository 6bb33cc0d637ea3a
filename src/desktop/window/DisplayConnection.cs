using System.Runtime.InteropServices;

namespace Mergefield.Desktop;

/// <summary>
/// A connection of the game's own to the X display, opened before Raylib's window and held until the
/// window has one too. Raylib's InitWindow goes on after its platform failed to open the display and
/// crashes in its first graphics call, so a display that refuses connections must be caught here, with
/// a message. An X server also resets when its last client leaves and refuses connections while it
/// does; as long as this connection is open the server has a client, so the window's own connection,
/// made just after, never lands in such a reset.
/// </summary>
internal sealed unsafe class DisplayConnection : IDisposable
{
    private readonly nint _library;
    private readonly delegate* unmanaged<nint, int> _close;
    private nint _display;

    private DisplayConnection(nint library, delegate* unmanaged<nint, int> close, nint display)
    {
        _library = library;
        _close = close;
        _display = display;
    }

    /// <summary>Opens the display named by DISPLAY; null where no X display is used (not on Linux).</summary>
    /// <exception cref="WindowUnavailableException">The display refused the connection, or Xlib is missing.</exception>
    public static DisplayConnection? Open(string? display)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
            throw new WindowUnavailableException("The window cannot open: the X11 library (libX11.so.6) is not installed.");
        if (!NativeLibrary.TryGetExport(library, "XInitThreads", out var threads) || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(library);
            throw new WindowUnavailableException("The window cannot open: the X11 library (libX11.so.6) is incomplete.");
        }
        // The window's library makes this call before its own first one, as Xlib asks of a program
        // with threads; being first now, this connection makes it (a second call changes nothing).
        ((delegate* unmanaged<int>)threads)();
        // A null name makes Xlib read DISPLAY itself, as the window's own connection will.
        var connection = ((delegate* unmanaged<nint, nint>)open)(0);
        if (connection == 0)
        {
            NativeLibrary.Free(library);
            throw new WindowUnavailableException($"No display to open the window on: DISPLAY={display} refused the connection.");
        }
        return new DisplayConnection(library, (delegate* unmanaged<nint, int>)close, connection);
    }

    public void Dispose()
    {
        if (_display == 0) return;
        _close(_display);
        _display = 0;
        NativeLibrary.Free(_library);
    }
}
