using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Mergefield.TestSupport;

/// <summary>
/// Runs the game without a window for the tests and the benchmark: a fixed 60 Hz step, the design
/// screen of 720 x 1280, a recording sound device and an in-memory log. The pointer helpers hold
/// each pointer state for one frame, and every frame ends with its draw list built, as a window would.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = FixedStepLoop.StepSeconds;

    private Vector2 _pointer;
    private bool _held;

    public HeadlessHost(ISaveStore store, ulong seed = 1, RuntimeServices? services = null)
    {
        Log = new MemoryLogSink();
        Audio = new RecordingAudioDevice();
        Runtime = new GameRuntime(new RuntimeSetup
        {
            Store = store,
            Log = Log,
            Seed = seed,
            Audio = Audio,
            Services = services ?? new RuntimeServices(),
        });
        Runtime.Screen.Resize(ScreenInfo.DesignWidth, ScreenInfo.DesignHeight);
    }

    public GameRuntime Runtime { get; }
    public MemoryLogSink Log { get; }
    public RecordingAudioDevice Audio { get; }

    /// <summary>What the last frame showed.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The pointer's last position in screen pixels (origin bottom left).</summary>
    public Vector2 PointerPosition => _pointer;

    public void LoadScene(string name) => Runtime.Scenes.LoadImmediately(name);

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) StepFrame();
    }

    /// <summary>Steps until the condition holds (checked before every frame); returns the frames it took.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames, [CallerArgumentExpression(nameof(condition))] string? what = null)
    {
        var frames = 0;
        while (!condition())
        {
            if (frames == maxFrames)
                throw new TimeoutException(string.Create(CultureInfo.InvariantCulture,
                    $"Waited {maxFrames} frames ({maxFrames * FrameSeconds:0.##} s of game time) for {what ?? "the condition"}, but it never held."));
            StepFrame();
            frames++;
        }
        return frames;
    }

    public void PressAtScreen(Vector2 screen) => PointerFrame(screen, held: true);

    public void DragToScreen(Vector2 screen) => PointerFrame(screen, held: true);

    /// <summary>Moves the pointer without holding it, as a mouse resting over something.</summary>
    public void MoveToScreen(Vector2 screen) => PointerFrame(screen, held: false);

    public void PressAt(Vector3 world) => PressAtScreen(WorldToScreen(world));

    public void DragTo(Vector3 world) => DragToScreen(WorldToScreen(world));

    /// <summary>Lets go where the pointer is.</summary>
    public void Release() => PointerFrame(_pointer, held: false);

    /// <summary>Picks up what stands at one world point and lets it go over another, a frame at a time like a hand.</summary>
    public void DragAcross(Vector3 from, Vector3 to)
    {
        PressAt(from);
        for (var i = 1; i <= 6; i++) DragTo(Vector3.Lerp(from, to, i / 6f));
        Release();
    }

    /// <summary>A press frame and a release frame at the same screen point.</summary>
    public void Click(Vector2 screen)
    {
        PressAtScreen(screen);
        Release();
    }

    /// <summary>Clicks the middle of a UI element, as the player would tap it.</summary>
    public void Click(Component element) => Click(ScreenPointOf(element));

    public void PressKey(Key key)
    {
        Runtime.Input.PressKey(key);
        StepFrame();
    }

    /// <summary>Where the main camera shows a world point, in screen pixels.</summary>
    public Vector2 WorldToScreen(Vector3 world) => ScreenPoints.OfWorld(Runtime, world);

    /// <summary>The middle of a UI element's rectangle in screen pixels, on a screen or a world canvas.</summary>
    public Vector2 ScreenPointOf(Component element) => ScreenPoints.Of(element);

    private void PointerFrame(Vector2 screen, bool held)
    {
        _pointer = screen;
        _held = held;
        StepFrame();
    }

    private void StepFrame()
    {
        // The host tells the runtime where the pointer is before every frame, as a window does.
        Runtime.Input.SetPointer(_pointer, _held);
        Runtime.Step(FrameSeconds);
        Runtime.BuildDrawList(DrawList);
    }
}
