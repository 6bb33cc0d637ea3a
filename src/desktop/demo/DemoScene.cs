using System.Numerics;
using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>The window's own test scene: a camera, the test sheet and a square that records the pointer.</summary>
internal static class DemoScene
{
    public const string Name = "Demo";
    public static readonly Vector3 SquareCentre = new(2.2f, -4.6f, 0f);
    public const float SquareSize = 1.6f;

    /// <summary>Builds the scene's objects; returns the sheet, which the host's overlay paints.</summary>
    public static DemoSheet Build(GameRuntime runtime, DemoArt art, string? recordPath)
    {
        var camera = new GameObject(runtime, "Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var view = camera.AddComponent<Camera>();
        camera.AddComponent<DemoCameraFit>();

        var square = new GameObject(runtime, "Square");
        square.Transform.Position = SquareCentre;
        var recorder = square.AddComponent<PointerRecorder>();
        recorder.art = art;
        recorder.recordPath = recordPath;
        recorder.size = SquareSize;

        var sheet = new GameObject(runtime, "Sheet").AddComponent<DemoSheet>();
        sheet.art = art;
        sheet.square = square.Transform;
        sheet.squareSize = SquareSize;
        sheet.view = view;
        return sheet;
    }
}
