/*
 * Checks how canvases turn a UI hierarchy into draw items: scaling and anchoring, stretching,
 * fading and sorting against sprites. Each test builds its scene in the callback given to Create,
 * steps one frame so that layout and drawing run, then looks up items in the host's draw list by
 * name, or by text for a label. Screen canvases are 720 units wide whatever the window, so
 * expected pixels are design units times width / 720.
 */
using static Mergefield.Platform.Tests.TestHost;

namespace Mergefield.Platform.Tests.Ui;

public class CanvasTests
{
    /// <summary>
    /// At 540 x 1200 the scale is 0.75 and the canvas is 720 x 1600 units. The top bar then sits at
    /// 270, 1185, which is 20 units or 15 pixels below the top edge, and the 40-unit font is drawn
    /// at 30 pixels.
    /// </summary>
    [Theory]
    [InlineData(720f, 1280f)]
    [InlineData(540f, 1200f)]
    public void A_screen_canvas_keeps_the_design_width_and_anchored_elements_keep_to_their_edge(float width, float height)
    {
        // Filled in by the scene callback, so the objects can be examined after the frame has run.
        Canvas canvas = null!;
        UiRect topBar = null!;
        var coin = Sprite("coin");
        var host = Create(rt =>
        {
            rt.Ui.InlineGlyphs.Add(coin);
            canvas = AddCanvas(rt);
            topBar = AddImage(canvas.Transform, "top bar", Vector2.Zero, new Vector2(720f, 100f)).GetComponent<UiRect>()!;
            // Pivot and anchor both lie at the middle of the top edge, so the offset of −20 is the
            // gap between the bar's top and the screen's.
            topBar.Pivot = new Vector2(0.5f, 1f);
            topBar.Anchor = new Vector2(0.5f, 1f);
            topBar.AnchoredPosition = new Vector2(0f, -20f);
            var button = AddImage(canvas.Transform, "buy", new Vector2(360f, 100f), new Vector2(200f, 80f));
            var price = new GameObject(rt, "price", button.Transform).AddComponent<UiLabel>();
            price.Text = "<sprite=0> 100";
            price.FontSize = 40f;
            price.OutlineWidth = 4f;
        });
        // The resize comes after the scene is built, so the layout must follow the new size and
        // not the one it was created with.
        host.Runtime.Screen.Resize(width, height);

        host.StepFrames(1);

        var scale = width / 720f;
        Assert.Equal(scale, canvas.ScaleFactor);
        Assert.Equal(new Vector2(720f, height / scale), canvas.Size);
        var bar = Item(host.DrawList, "top bar");
        Assert.Equal(new Vector2(width / 2f, height - 20f * scale), bar.Position);
        Assert.Equal(new Vector2(720f, 100f) * scale, bar.Size);
        Assert.Equal(new Vector2(0.5f, 1f), bar.Pivot);
        // Positions of screen-canvas elements are screen pixels, for code that aims at the HUD.
        Assert.Equal(new Vector3(width / 2f, height - 20f * scale, 0f), topBar.Transform.Position);
        Assert.Equal(new Vector2(360f, 100f) * scale, Item(host.DrawList, "buy").Position);
        var label = Item(host.DrawList, "<sprite=0> 100");
        Assert.Equal(DrawKind.Text, label.Kind);
        Assert.Equal(40f * scale, label.FontSize);
        Assert.Equal(4f * scale, label.OutlineWidth);
        Assert.Same(coin, Assert.Single(host.DrawList.InlineGlyphs));
    }

    /// <summary>
    /// At 360 x 800 the scale is 0.5, so the group grows to 720 x 1600 units and the button lands
    /// at 180, 56 in pixels.
    /// </summary>
    [Theory]
    [InlineData(720f, 1280f)]
    [InlineData(360f, 800f)]
    [InlineData(400f, 1000f)]
    public void A_stretched_group_covers_the_whole_canvas_so_its_bottom_anchored_buttons_keep_to_the_screen_bottom(float width, float height)
    {
        UiRect group = null!;
        var host = Create(rt =>
        {
            var canvas = AddCanvas(rt);
            var node = new GameObject(rt, "group", canvas.Transform);
            group = node.AddComponent<UiRect>();
            // Deliberately differs from the canvas size in the taller cases: Stretch must replace
            // it, or the button would hang from the bottom of a 1280-unit box instead of the
            // screen's.
            group.Size = new Vector2(720f, 1280f);
            group.Stretch = true;
            var fight = AddImage(node.Transform, "fight", Vector2.Zero, new Vector2(240f, 112f)).GetComponent<UiRect>()!;
            fight.Anchor = new Vector2(0.5f, 0f);
            fight.AnchoredPosition = new Vector2(0f, 112f);
        });
        host.Runtime.Screen.Resize(width, height);

        host.StepFrames(1);

        var scale = width / 720f;
        Assert.Equal(new Vector2(720f, height / scale), group.Size);
        var fight = Item(host.DrawList, "fight").Position;
        Assert.Equal(width / 2f, fight.X, 3);
        Assert.Equal(112f * scale, fight.Y, 3);
    }

    /// <summary>
    /// Alphas multiply down the hierarchy: "decline" gets 0.5 × 0.5 × 0.8 = 0.2, while "backdrop"
    /// lies under just the outer group and gets 0.5.
    /// </summary>
    [Fact]
    public void Fade_groups_multiply_the_alpha_of_everything_beneath_them()
    {
        var host = Create(rt =>
        {
            var canvas = AddCanvas(rt);
            var panel = new GameObject(rt, "panel", canvas.Transform);
            panel.AddComponent<FadeGroup>().Alpha = 0.5f;
            var caption = new GameObject(rt, "caption", panel.Transform);
            caption.AddComponent<FadeGroup>().Alpha = 0.5f;
            AddImage(caption.Transform, "decline", Vector2.Zero, new Vector2(10f, 10f)).Alpha = 0.8f;
            AddImage(panel.Transform, "backdrop", Vector2.Zero, new Vector2(10f, 10f));
            var hidden = new GameObject(rt, "hidden", panel.Transform);
            hidden.AddComponent<FadeGroup>().Alpha = 0f;
            AddImage(hidden.Transform, "faded out", Vector2.Zero, new Vector2(10f, 10f));
        });

        host.StepFrames(1);

        // The image under the group with zero alpha is left out of the draw list altogether, not
        // drawn fully transparent.
        Assert.Equal(["decline", "backdrop"], Names(host.DrawList));
        Assert.Equal(0.2f, Item(host.DrawList, "decline").Color.A, 5);
        Assert.Equal(0.5f, Item(host.DrawList, "backdrop").Color.A, 5);
    }

    [Fact]
    public void A_world_canvas_sorts_among_the_sprites_and_is_placed_through_the_camera()
    {
        var host = Create(rt =>
        {
            AddCamera(rt);
            AddSprite(rt, "unit", order: 0);
            AddSprite(rt, "projectile", order: 10);
            var bar = AddCanvas(rt, "health bar");
            bar.RenderMode = CanvasMode.World;
            // Lies between the sprites' orders 0 and 10, so the bar must be drawn after the unit
            // and before the projectile.
            bar.SortingOrder = 5;
            bar.Transform.Position = new Vector3(1f, 1f, 0f);
            // Brings UI units down to world size: the 100-unit bar becomes one world unit wide.
            bar.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
            var fill = AddImage(bar.Transform, "health", Vector2.Zero, new Vector2(100f, 10f));
            fill.Type = ImageType.Filled;
            fill.FillAmount = 0.3f;
            fill.FillOrigin = FillOrigin.Right;
        });

        host.StepFrames(1);

        Assert.Equal(["unit", "health", "projectile"], Names(host.DrawList));
        var health = Item(host.DrawList, "health");
        // One world unit comes out as 100 pixels, so the canvas at 1, 1 lies 100 pixels right of
        // and above 360, 640.
        Assert.Equal(460f, health.Position.X, 3);
        Assert.Equal(740f, health.Position.Y, 3);
        Assert.Equal(100f, health.Size.X, 3);
        Assert.Equal(10f, health.Size.Y, 3);
        // The fill is a share of the bar, so neither the canvas scale nor the camera changes it.
        Assert.Equal(0.3f, health.Fill);
        Assert.Equal(FillOrigin.Right, health.FillOrigin);
    }
}
