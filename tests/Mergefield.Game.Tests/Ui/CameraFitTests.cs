using Mergefield.Game.Tests.Battle;

namespace Mergefield.Game.Tests.Ui;

public sealed class CameraFitTests
{
    private const float DesignSize = 5f;
    private const float DesignFov = 60f;

    private sealed record FittedCamera(HeadlessHost Host, Camera Camera, CameraConstantWidth Fit);

    /// <summary>A scene of one camera with the fit, on a screen of the given size, after its first frame.</summary>
    private static FittedCamera Fitted(bool orthographic, float width, float height, float widthOrHeight)
    {
        var host = new HeadlessHost(new MemorySaveStore(new MemoryLogSink()));
        host.Runtime.Screen.Resize(width, height);
        Camera camera = null!;
        CameraConstantWidth fit = null!;
        host.Runtime.Scenes.Register("camera", runtime =>
        {
            var view = new GameObject(runtime, "camera");
            camera = view.AddComponent<Camera>();
            camera.Orthographic = orthographic;
            camera.OrthographicSize = DesignSize;
            camera.FieldOfView = DesignFov;
            fit = view.AddComponent<CameraConstantWidth>();
            fit.WidthOrHeight = widthOrHeight;
        });
        host.LoadScene("camera");
        host.StepFrames(1);
        return new FittedCamera(host, camera, fit);
    }

    [Theory]
    [InlineData(1080, 2340, 0f, 6.09375f)]     // 5 x 0.5625 / 0.4615...: the design width on a tall phone
    [InlineData(1080, 2340, 0.5f, 5.546875f)]  // halfway between that and the design size
    [InlineData(1080, 2340, 1f, 5f)]
    [InlineData(1080, 2340, -2f, 6.09375f)]    // below 0 acts as 0
    [InlineData(1080, 2340, 3f, 5f)]           // above 1 acts as 1
    [InlineData(400, 900, 0f, 6.328125f)]
    [InlineData(1920, 1080, 0f, 1.58203125f)]  // a wide screen sees less height
    [InlineData(1920, 1080, 1f, 5f)]
    [InlineData(720, 1280, 0f, 5f)]            // 9:16 keeps the design size for every blend
    [InlineData(720, 1280, 0.5f, 5f)]
    [InlineData(1080, 1920, 0f, 5f)]
    public void An_orthographic_camera_keeps_the_design_width_blended_towards_its_own_height(int width, int height, float t, float size)
    {
        var camera = Fitted(orthographic: true, width, height, t).Camera;

        Assert.Equal(size, camera.OrthographicSize, 4);
    }

    [Fact]
    public void Sixty_degrees_at_nine_by_sixteen_is_about_36_degrees_across_and_back()
    {
        var fit = Fitted(orthographic: false, 720, 1280, 0f).Fit;

        var across = fit.CalcVerticalFov(DesignFov, 1f / 0.5625f);

        Assert.Equal(35.98f, across, 2);
        Assert.Equal(DesignFov, fit.CalcVerticalFov(across, 0.5625f), 4);
    }

    [Theory]
    [InlineData(720, 1280, 0f, 60f)]           // 9:16 keeps the design field of view up to rounding
    [InlineData(720, 1280, 1f, 60f)]
    [InlineData(1000, 1000, 0f, 35.98f)]       // a square screen: as high as it is wide
    [InlineData(1000, 1000, 1f, 60f)]
    [InlineData(1000, 1000, 0.5f, 47.99f)]
    [InlineData(1080, 2340, 0f, 70.26f)]       // a tall phone sees more height
    public void A_perspective_camera_keeps_its_horizontal_field_of_view(int width, int height, float t, float fov)
    {
        var camera = Fitted(orthographic: false, width, height, t).Camera;

        Assert.Equal(fov, camera.FieldOfView, 2);
        if (t == 0f)
        {
            // The horizontal extent, tan(half the width's angle), is the design's on every screen.
            var across = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * width / height;
            Assert.Equal(MathF.Tan(DesignFov * MathF.PI / 360f) * 0.5625f, across, 4);
        }
    }

    [Fact]
    public void The_design_is_taken_once_at_the_start_while_the_blend_and_the_screen_are_read_every_frame()
    {
        var (host, camera, fit) = Fitted(orthographic: true, 1080, 2340, 0f);

        fit.DefaultResolution = new Vector2(1000f, 1000f);
        host.StepFrames(1);
        Assert.Equal(6.09375f, camera.OrthographicSize, 4);

        host.Runtime.Screen.Resize(720, 1280);
        host.StepFrames(1);
        Assert.Equal(DesignSize, camera.OrthographicSize, 4);

        host.Runtime.Screen.Resize(1920, 1080);
        fit.WidthOrHeight = 1f;
        host.StepFrames(1);
        Assert.Equal(DesignSize, camera.OrthographicSize, 4);
    }

    [Theory]
    [InlineData(360, 800, 8f)]       // 6.4 x 0.5625 / 0.45
    [InlineData(1080, 2340, 7.8f)]
    [InlineData(720, 1280, 6.4f)]
    public void The_frame_drawn_as_a_level_loads_already_shows_the_design_width(int width, int height, float size)
    {
        var game = new BattleGame();
        game.Runtime.Screen.Resize(width, height);
        game.Host.StepFrames(1);

        // R reloads at the end of the frame; the next thing the window does is draw the new level.
        game.Controller.RestartScene();
        game.Host.StepFrames(1);

        Assert.Equal(size, Camera.Main(game.Runtime)!.OrthographicSize, 4);
    }

    [Theory]
    [InlineData(400, 900)]    // narrower than 9:16: more battlefield above and below
    [InlineData(360, 800)]
    [InlineData(720, 1280)]
    public void On_any_screen_a_drag_between_the_cells_where_the_design_width_shows_them_moves_the_unit(int width, int height)
    {
        var game = new BattleGame();
        game.Runtime.Screen.Resize(width, height);
        game.Host.StepFrames(1);
        // The design's 7.2 world units fill the width; the world's origin is the screen's middle.
        var pixelsPerUnit = width / 7.2f;
        Vector2 OnScreen(int cell)
        {
            var at = game.Cells[cell].Transform.Position;
            return new Vector2(width / 2f + at.X * pixelsPerUnit, height / 2f + at.Y * pixelsPerUnit);
        }
        var unit = game.UnitOn(0)!;

        game.Host.PressAtScreen(OnScreen(0));
        for (var i = 1; i <= 6; i++) game.Host.DragToScreen(Vector2.Lerp(OnScreen(0), OnScreen(4), i / 6f));
        game.Host.Release();
        game.Host.StepFrames(1);

        Assert.Same(unit, game.UnitOn(4));
        Assert.Null(game.UnitOn(0));
    }
}
