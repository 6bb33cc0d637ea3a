using Mergefield.Game;
using Mergefield.Platform;
using Raylib_cs;

namespace Mergefield.Desktop;

/// <summary>Drives the runtime: the game area's size, the player's attention, pointer and keys, one step, the draw list.</summary>
internal sealed class GameView : IDesktopView
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    [
        (KeyboardKey.R, Key.R),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.One, Key.Digit1),
        (KeyboardKey.Kp1, Key.Digit1),
        (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Kp2, Key.Digit2),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.F, Key.F),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.M, Key.M),
    ];

    /// <summary>The keys that scroll a long text, which go on scrolling while held.</summary>
    private static readonly (KeyboardKey Raylib, Key Game)[] ScrollKeys =
    [
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.PageUp, Key.PageUp),
        (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
    ];

    private readonly GameRuntime _runtime;
    private readonly AttentionWatch _attention = new();
    private readonly AutoPlayer? _autoplayer;
    private readonly FixedStepLoop _loop = new();
    private readonly Action? _beforeStep;

    /// <summary>With <paramref name="autoplay"/>, its player's hand feeds the input instead of the mouse and keys.</summary>
    public GameView(DesktopGame game, GameRuntime runtime, GameArea area, Func<GameRuntime, AutoPlayer>? autoplay = null)
    {
        _runtime = runtime;
        // The first scene is built for the window's real size.
        runtime.Screen.Resize(area.Width, area.Height);
        runtime.Scenes.LoadImmediately(game.RegisterScenes(runtime));
        _autoplayer = autoplay?.Invoke(runtime);
        // The bot decides before every step, exactly as it does headless, so a seed plays out the same.
        if (_autoplayer is not null) _beforeStep = _autoplayer.BeforeFrame;
    }

    public int TargetFrameRate => _runtime.Clock.TargetFrameRate;

    public bool Finished => _runtime.QuitRequested || (_autoplayer?.Done ?? false);

    /// <summary>The autoplayer's game is kept in memory and leaves the player's window alone.</summary>
    public ISaveStore? Store => _autoplayer is null ? _runtime.Store : null;

    public bool? FullScreen => _autoplayer is null ? _runtime.Screen.FullScreen : null;

    public void Closing()
    {
        _runtime.Quit();
        _runtime.SetApplicationPaused(true);
    }

    public void Frame(float seconds, GameArea area, DrawList list)
    {
        _runtime.Screen.Resize(area.Width, area.Height);
        if (_attention.Update(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused()) is { } away)
            _runtime.SetApplicationPaused(away);
        // The player's input waits in the runtime for the next step, even through a frame that runs none.
        if (_autoplayer is null) ReadPlayer(area);
        _loop.Advance(_runtime, seconds, _beforeStep);
        _runtime.BuildDrawList(list);
    }

    private void ReadPlayer(GameArea area)
    {
        var input = _runtime.Input;
        input.SetPointer(area.ToGamePoint(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left));
        foreach (var (raylibKey, gameKey) in Keys)
            if (Raylib.IsKeyPressed(raylibKey)) input.PressKey(gameKey);
        foreach (var (raylibKey, gameKey) in ScrollKeys)
            if (Raylib.IsKeyPressed(raylibKey) || Raylib.IsKeyPressedRepeat(raylibKey)) input.PressKey(gameKey);
        input.TurnWheel(Raylib.GetMouseWheelMove());
    }

    public void Dispose()
    {
        if (_runtime.Store is IDisposable store) store.Dispose();
    }
}
