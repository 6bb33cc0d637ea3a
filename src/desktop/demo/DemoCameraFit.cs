using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>Keeps the design width (7.2 world units) in view, so a taller window shows more height.</summary>
[RunOrder(-10)]
internal sealed class DemoCameraFit : Component
{
    public const float DesignHalfWidth = 3.6f;

    protected override void OnCreate() => Fit();
    protected override void OnFrame() => Fit();

    private void Fit()
    {
        var camera = GetComponent<Camera>();
        if (camera is not null) camera.OrthographicSize = DesignHalfWidth * Runtime.Screen.Height / Runtime.Screen.Width;
    }
}
