using System.Globalization;
using System.Numerics;
using Mergefield.Platform;
using Plane = Mergefield.Platform.Plane;

namespace Mergefield.Desktop;

/// <summary>
/// The demo's square: the pointer pressed on it clicks, a drag from it hums until released. Every
/// press, drag step, release, key and screen size is written, in world units, to the record file
/// when there is one, so a test driving the real window can check what the game saw.
/// </summary>
internal sealed class PointerRecorder : Component
{
    public DemoArt art = null!;
    /// <summary>Lines are appended, so a reload (R) keeps what came before.</summary>
    public string? recordPath;
    public float size = 1f;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly Plane Ground = Plane.Through(Vector3.UnitZ, Vector3.Zero);

    private StreamWriter? _record;
    private Vector2 _lastScreen;
    private Vector2 _lastPointer;
    private int _hum;

    protected override void OnCreate()
    {
        if (recordPath is not null) _record = new StreamWriter(recordPath, append: true) { AutoFlush = true };
    }

    protected override void OnFrame()
    {
        var screen = Runtime.Screen.Size;
        if (screen != _lastScreen)
        {
            _lastScreen = screen;
            Write($"screen {screen.X:0} {screen.Y:0}");
        }
        foreach (var key in Keys)
            if (Runtime.Input.GetKeyDown(key)) OnKey(key);

        var input = Runtime.Input;
        var pointer = input.PointerPosition;
        if (input.PointerPressedThisFrame) OnPress(ToWorld(pointer));
        else if (input.PointerHeld && pointer != _lastPointer) Write(Line("drag", ToWorld(pointer)));
        if (input.PointerReleasedThisFrame) OnRelease(ToWorld(pointer));
        _lastPointer = pointer;
    }

    protected override void OnApplicationPause(bool paused) => Write(paused ? "attention away" : "attention back");

    protected override void OnDestroy()
    {
        StopHum();
        _record?.Dispose();
    }

    private void OnPress(Vector2 world)
    {
        var onSquare = Contains(world);
        Write(Line("press", world) + (onSquare ? " square" : " outside"));
        if (!onSquare) return;
        Runtime.Audio.Device.Play(art.Click, 1f, loop: false);
        _hum = Runtime.Audio.Device.Play(art.Hum, 0.4f, loop: true);
    }

    private void OnRelease(Vector2 world)
    {
        Write(Line("release", world));
        StopHum();
    }

    private void OnKey(Key key)
    {
        Write($"key {key}");
        if (key == Key.Space) Runtime.Audio.SetPaused(!Runtime.Audio.Paused);
        if (key == Key.R) Runtime.Scenes.Reload();
    }

    private void StopHum()
    {
        if (_hum == 0) return;
        Runtime.Audio.Device.Stop(_hum);
        _hum = 0;
    }

    private bool Contains(Vector2 world)
    {
        var centre = Transform.Position;
        return MathF.Abs(world.X - centre.X) <= size / 2f && MathF.Abs(world.Y - centre.Y) <= size / 2f;
    }

    private Vector2 ToWorld(Vector2 screen)
    {
        var camera = Camera.Main(Runtime);
        if (camera is null) return screen;
        var ray = camera.ScreenPointToRay(screen);
        var point = Ground.Raycast(ray, out var distance) ? ray.GetPoint(distance) : ray.Origin;
        return new Vector2(point.X, point.Y);
    }

    private static string Line(string what, Vector2 world) =>
        string.Create(CultureInfo.InvariantCulture, $"{what} {world.X:F4} {world.Y:F4}");

    private void Write(string line) => _record?.WriteLine(line);
}
