using Mergefield.Game;
using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>
/// The window's size and place when not full screen, kept in the save file: restored at start when
/// it still fits the monitor, saved once it has stayed put for a moment after a move or a resize,
/// and again as the game ends.
/// </summary>
internal sealed class WindowPlacement(ISaveStore store)
{
    /// <summary>A resize or a move is saved once the window has stayed like this for so many frames.</summary>
    public const int SettleFrames = 20;

    public readonly record struct Bounds(int X, int Y, int Width, int Height);

    private Bounds _saved;
    private Bounds _seen;
    private int _still;

    /// <summary>The saved bounds when they exist and lie on the monitor with at least the minimum size; else null.</summary>
    public Bounds? Saved(Bounds monitor, int minWidth, int minHeight)
    {
        if (!store.Exists(OwnKeys.WindowWidth) || !store.Exists(OwnKeys.WindowHeight)) return null;
        var bounds = new Bounds(store.LoadInt(OwnKeys.WindowX, 0), store.LoadInt(OwnKeys.WindowY, 0),
            store.LoadInt(OwnKeys.WindowWidth, 0), store.LoadInt(OwnKeys.WindowHeight, 0));
        _saved = _seen = bounds;
        return Fits(bounds, monitor, minWidth, minHeight) ? bounds : null;
    }

    /// <summary>Wholly on the monitor: a window saved on a monitor since unplugged opens at the default place instead.</summary>
    public static bool Fits(Bounds b, Bounds monitor, int minWidth, int minHeight) =>
        b.Width >= minWidth && b.Height >= minHeight && b.X >= monitor.X && b.Y >= monitor.Y &&
        b.X + b.Width <= monitor.X + monitor.Width && b.Y + b.Height <= monitor.Y + monitor.Height;

    /// <summary>Called every frame with the window's bounds while it is not full screen.</summary>
    public void Track(Bounds now)
    {
        if (now != _seen)
        {
            _seen = now;
            _still = 0;
            return;
        }
        if (++_still == SettleFrames) Save(now);
    }

    /// <summary>Saves what was last seen, as the game ends.</summary>
    public void SaveLast() => Save(_seen);

    private void Save(Bounds bounds)
    {
        if (bounds == _saved || bounds.Width <= 0 || bounds.Height <= 0) return;
        using (store.SaveTogether())
        {
            store.SaveInt(OwnKeys.WindowX, bounds.X);
            store.SaveInt(OwnKeys.WindowY, bounds.Y);
            store.SaveInt(OwnKeys.WindowWidth, bounds.Width);
            store.SaveInt(OwnKeys.WindowHeight, bounds.Height);
        }
        _saved = bounds;
    }
}
