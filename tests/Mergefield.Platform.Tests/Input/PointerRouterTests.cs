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

    [Theory]
    [InlineData(true, false, false, ButtonLook.Normal)]
    [InlineData(true, false, true, ButtonLook.Hovered)]
    [InlineData(true, true, false, ButtonLook.Pressed)]
    [InlineData(true, true, true, ButtonLook.Pressed)]
    [InlineData(false, false, true, ButtonLook.Disabled)]
    [InlineData(false, true, true, ButtonLook.Disabled)]
    public void A_buttons_look_follows_whether_it_can_be_used_then_the_press_then_the_pointer_over_it(
        bool interactable, bool pressed, bool hovered, ButtonLook look) =>
        Assert.Equal(look, UiButton.LookOf(interactable, pressed, hovered));

    [Fact]
    public void A_button_grows_under_the_pointer_sinks_while_held_and_greys_when_it_cannot_be_used()
    {
        var scene = new Scene();
        scene.Host.MoveToScreen(OffButton);
        var rest = Item(scene.Host.DrawList, "fight");

        scene.Host.MoveToScreen(OnButton);
        var hovered = Item(scene.Host.DrawList, "fight");
        Assert.Equal(ButtonLook.Hovered, scene.Button.Look);
        Assert.True(hovered.Size.X > rest.Size.X * 1.04f, "hovered button did not grow");
        Assert.Equal(rest.Position.Y, hovered.Position.Y, 3);

        scene.Host.PressAtScreen(OnButton);
        var pressed = Item(scene.Host.DrawList, "fight");
        Assert.True(pressed.Size.X < rest.Size.X * 0.97f, "pressed button did not shrink");
        Assert.True(pressed.Position.Y < rest.Position.Y - 2f, "pressed button did not sink");
        Assert.NotEqual(rest.Color, pressed.Color);

        scene.Host.Release();
        scene.Host.MoveToScreen(OffButton);
        Assert.Equal(rest.Size, Item(scene.Host.DrawList, "fight").Size);

        scene.Button.Interactable = false;
        scene.Host.MoveToScreen(OnButton);
        var disabled = Item(scene.Host.DrawList, "fight");
        Assert.Equal(rest.Size, disabled.Size);
        Assert.Equal(scene.Button.DisabledColor, disabled.Color);
        Assert.True(disabled.Color.R < 0.7f && disabled.Color.A < 1f, "the disabled look is too close to the normal one");
    }

    [Fact]
    public void A_unit_carried_over_a_button_lights_it_not()
    {
        var scene = new Scene();

        // Just below the button, still on the unit.
        scene.Host.PressAt(new Vector3(0f, -0.8f, 0f));
        Assert.Same(scene.Unit.GameObject, scene.Host.Runtime.Pointer.PressedObject);
        scene.Host.DragToScreen(OnButton);

        Assert.Equal(ButtonLook.Normal, scene.Button.Look);
        scene.Host.Release();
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
