using static Mergefield.Platform.Tests.TestHost;

namespace Mergefield.Platform.Tests.Input;

public class PointerRouterTests
{
    /// <summary>Counts the pointer hooks it receives.</summary>
    private sealed class Touchable : Component
    {
        public readonly List<string> Seen = new();

        protected internal override void OnPointerDown() => Seen.Add("down");
        protected internal override void OnPointerDrag() => Seen.Add("drag");
        protected internal override void OnPointerUp() => Seen.Add("up");
        protected internal override void OnPointerClick() => Seen.Add("click");
    }

    private static readonly Vector2 OnButton = new(360f, 640f);
    private static readonly Vector2 OffButton = new(100f, 100f);

    /// <summary>A button in the middle of the screen over a world object at the origin, with its own click counter.</summary>
    private sealed class Scene
    {
        public HeadlessHost Host = null!;
        public UiButton Button = null!;
        public Touchable ButtonHooks = null!;
        public Touchable Unit = null!;
        public int Clicks;

        public Scene()
        {
            Host = Create(rt =>
            {
                AddCamera(rt);
                var canvas = AddCanvas(rt);
                Button = AddButton(canvas.Transform, "fight", OnButton, new Vector2(200f, 100f));
                Button.OnClick.Add(() => Clicks++);
                ButtonHooks = Button.GameObject.AddComponent<Touchable>();
                Unit = new GameObject(rt, "unit").AddComponent<Touchable>();
            });
            // Stands in for the physics ray query: the unit's volume is a unit circle at the origin.
            Host.Runtime.Pointer.PickWorld = ray =>
                Unit.Exists() && new Vector2(ray.Origin.X, ray.Origin.Y).Length() < 1f ? Unit.GameObject : null;
        }
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void A_button_clicks_on_a_press_and_a_release_over_it(bool pressOver, bool releaseOver, int clicks)
    {
        var scene = new Scene();

        scene.Host.PressAtScreen(pressOver ? OnButton : OffButton);
        scene.Host.DragToScreen(releaseOver ? OnButton : OffButton);
        scene.Host.Release();

        Assert.Equal(clicks, scene.Clicks);
        Assert.Equal(clicks, scene.ButtonHooks.Seen.Count(s => s == "click"));
    }

    public enum Blocking
    {
        ButtonNotInteractable,
        GroupNotInteractable,
        ButtonDisabled,
    }

    [Theory]
    [InlineData(Blocking.ButtonNotInteractable)]
    [InlineData(Blocking.GroupNotInteractable)]
    [InlineData(Blocking.ButtonDisabled)]
    public void A_button_that_cannot_be_used_ignores_clicks_and_shows_its_disabled_look(Blocking blocking)
    {
        var scene = new Scene();
        switch (blocking)
        {
            case Blocking.ButtonNotInteractable: scene.Button.Interactable = false; break;
            case Blocking.GroupNotInteractable: scene.Button.Transform.Parent!.GameObject.AddComponent<FadeGroup>().Interactable = false; break;
            case Blocking.ButtonDisabled: scene.Button.Enabled = false; break;
        }

        scene.Host.Click(scene.Button);

        Assert.Equal(0, scene.Clicks);
        Assert.Empty(scene.Unit.Seen);
        if (blocking != Blocking.ButtonDisabled)
            Assert.Equal(scene.Button.DisabledColor, Item(scene.Host.DrawList, "fight").Color);
    }

    [Fact]
    public void A_held_button_shows_its_pressed_look_only_while_the_pointer_is_over_it()
    {
        var scene = new Scene();

        scene.Host.PressAtScreen(OnButton);
        Assert.Equal(scene.Button.PressedColor, Item(scene.Host.DrawList, "fight").Color);
        scene.Host.DragToScreen(OffButton);
        Assert.Equal(scene.Button.NormalColor, Item(scene.Host.DrawList, "fight").Color);
        scene.Host.DragToScreen(OnButton);
        Assert.True(scene.Button.IsPressed);
        scene.Host.Release();
        Assert.False(scene.Button.IsPressed);
    }

    [Fact]
    public void The_ui_takes_the_press_before_the_world_unless_its_group_lets_the_pointer_through()
    {
        var scene = new Scene();

        scene.Host.PressAtScreen(OnButton);
        Assert.True(scene.Host.Runtime.Pointer.OverUi);
        Assert.Same(scene.Button.GameObject, scene.Host.Runtime.Pointer.PressedElement);
        scene.Host.Release();
        Assert.Equal(1, scene.Clicks);
        Assert.Empty(scene.Unit.Seen);

        scene.Button.Transform.Parent!.GameObject.AddComponent<FadeGroup>().BlocksRaycasts = false;
        scene.Host.Click(OnButton);
        Assert.False(scene.Host.Runtime.Pointer.OverUi);
        Assert.Equal(["down", "up"], scene.Unit.Seen);
        Assert.Equal(1, scene.Clicks);
    }

    [Fact]
    public void A_plain_raycast_target_hears_its_click_too()
    {
        Touchable label = null!;
        var host = Create(rt =>
        {
            var canvas = AddCanvas(rt);
            var caption = AddImage(canvas.Transform, "caption", OnButton, new Vector2(50f, 50f));
            label = caption.GameObject.AddComponent<Touchable>();
        });

        host.Click(OnButton);

        Assert.Equal(["click"], label.Seen);
    }

    [Fact]
    public void A_world_object_gets_down_then_a_drag_each_later_frame_then_up_wherever_the_pointer_is()
    {
        var scene = new Scene();
        scene.Button.GameObject.SetActive(false);

        scene.Host.PressAt(Vector3.Zero);
        Assert.Same(scene.Unit.GameObject, scene.Host.Runtime.Pointer.PressedObject);
        scene.Host.DragTo(new Vector3(2f, 0f, 0f));
        scene.Host.DragTo(new Vector3(3f, 3f, 0f));
        scene.Host.Release();
        scene.Host.StepFrames(2);

        Assert.Equal(["down", "drag", "drag", "up"], scene.Unit.Seen);
        Assert.Null(scene.Host.Runtime.Pointer.PressedObject);
    }

    [Fact]
    public void A_pressed_object_destroyed_mid_drag_hears_nothing_more()
    {
        var scene = new Scene();
        scene.Button.GameObject.SetActive(false);

        scene.Host.PressAt(Vector3.Zero);
        scene.Host.Runtime.Destroy(scene.Unit.GameObject);
        scene.Host.DragTo(new Vector3(1f, 0f, 0f));
        scene.Host.Release();

        Assert.Equal(["down"], scene.Unit.Seen);
    }
}
