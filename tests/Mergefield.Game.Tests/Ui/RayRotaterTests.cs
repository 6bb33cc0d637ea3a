using Mergefield.Game.Tests.Battle;

namespace Mergefield.Game.Tests.Ui;

public sealed class RayRotaterTests
{
    [Fact]
    public void Rays_turn_clockwise_at_45_degrees_a_second_of_game_time()
    {
        var host = new HeadlessHost(new MemorySaveStore(new MemoryLogSink()));
        Transform rays = null!;
        host.Runtime.Scenes.Register("rays", runtime => rays = new GameObject(runtime, "rays").AddComponent<RayRotater>().Transform);
        host.LoadScene("rays");

        host.StepFrames(60);
        Assert.Equal(-45f, rays.LocalAngleZ, 2);
        host.Runtime.Clock.TimeScale = 0f;
        host.StepFrames(60);
        Assert.Equal(-45f, rays.LocalAngleZ, 2);
        host.Runtime.Clock.TimeScale = 1f;
        host.StepFrames(90);
        Assert.Equal(-112.5f, rays.LocalAngleZ, 2);
    }

    [Fact]
    public void The_win_screen_and_both_announcements_shine_behind_their_frames_and_the_lose_screen_does_not()
    {
        var ui = new BattleGame().Ui;

        foreach (var panel in new[] { ui.winPanel, ui.characterControllerPanel, ui.mapControllerPanel })
        {
            var content = panel.panel.Transform;
            Assert.Equal("rays", content.GetChild(0).GameObject.Name);
            Assert.NotNull(content.GetChild(0).GameObject.GetComponent<RayRotater>());
        }
        Assert.Null(ui.losePanel.panel.Transform.Find("rays"));
    }
}
