using static Mergefield.Platform.Tests.TestHost;

namespace Mergefield.Platform.Tests.Ui;

/// <summary>Which screen canvases show and in what order, as the canvases come and go during play.</summary>
public class ScreenCanvasTests
{
    public enum Hiding
    {
        DisabledCanvas,
        InactiveObject,
        InactiveParent,
        DestroyedThisFrame,
        InsideAnotherCanvas,
        InsideADisabledCanvas,
        SecondCanvasOnItsObject,
    }

    [Theory]
    [InlineData(Hiding.DisabledCanvas)]
    [InlineData(Hiding.InactiveObject)]
    [InlineData(Hiding.InactiveParent)]
    [InlineData(Hiding.DestroyedThisFrame)]
    [InlineData(Hiding.InsideAnotherCanvas)]
    [InlineData(Hiding.InsideADisabledCanvas)]
    [InlineData(Hiding.SecondCanvasOnItsObject)]
    public void A_hidden_screen_canvas_is_neither_painted_nor_hit_and_shows_again_once_the_hiding_ends(Hiding hiding)
    {
        Canvas hidden = null!;
        GameObject parent = null!;
        var host = Create(rt =>
        {
            ScreenCanvas(rt, "shown", position: new Vector2(100f, 100f));
            parent = new GameObject(rt, "parent");
            if (hiding == Hiding.SecondCanvasOnItsObject)
            {
                // The object's first canvas is a world canvas, with no camera to show it.
                var holder = new GameObject(rt, "holder", parent.Transform);
                holder.AddComponent<Canvas>().RenderMode = CanvasMode.World;
                hidden = holder.AddComponent<Canvas>();
                AddImage(hidden.Transform, "hidden", new Vector2(360f, 640f), new Vector2(100f, 100f));
            }
            else
            {
                hidden = ScreenCanvas(rt, "hidden", parent.Transform);
            }
        });
        Action reveal = () => { };
        switch (hiding)
        {
            case Hiding.DisabledCanvas:
                hidden.Enabled = false;
                reveal = () => hidden.Enabled = true;
                break;
            case Hiding.InactiveObject:
                hidden.GameObject.SetActive(false);
                reveal = () => hidden.GameObject.SetActive(true);
                break;
            case Hiding.InactiveParent:
                parent.SetActive(false);
                reveal = () => parent.SetActive(true);
                break;
            case Hiding.DestroyedThisFrame:
                host.Runtime.Destroy(hidden.GameObject);
                break;
            case Hiding.InsideAnotherCanvas:
            case Hiding.InsideADisabledCanvas:
                var owner = parent.AddComponent<Canvas>();
                owner.RenderMode = CanvasMode.World;
                owner.Enabled = hiding == Hiding.InsideAnotherCanvas;
                reveal = () => hidden.Transform.SetParent(null);
                break;
        }

        host.StepFrames(1);

        Assert.Equal(["shown"], Names(host.DrawList));
        Assert.Null(host.Runtime.Ui.ReceiverAt(new Vector2(360f, 640f)));
        if (hiding is Hiding.DestroyedThisFrame or Hiding.SecondCanvasOnItsObject) return;

        reveal();
        host.StepFrames(1);

        Assert.Equal(["shown", "hidden"], Names(host.DrawList));
        Assert.Equal("hidden", host.Runtime.Ui.ReceiverAt(new Vector2(360f, 640f))?.Name);
    }

    [Fact]
    public void Screen_canvases_paint_by_sorting_order_then_where_they_stand_in_the_scenes_not_when_they_were_made()
    {
        var host = Create(rt =>
        {
            var holder = new GameObject(rt, "holder");
            ScreenCanvas(rt, "on top").SortingOrder = 1;
            ScreenCanvas(rt, "second");
            // Made after the others, but moved under the first root, so a walk of the scene meets it first.
            ScreenCanvas(rt, "first").Transform.SetParent(holder.Transform);
            // Kept across loads: after the level's roots.
            rt.KeepAcrossLoads(ScreenCanvas(rt, "kept").GameObject);
            ScreenCanvas(rt, "third");
        });

        host.StepFrames(1);

        Assert.Equal(["first", "second", "third", "kept", "on top"], Names(host.DrawList));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_screen_canvas_painted_among_the_world_sorts_with_the_sprites_and_is_still_hit_as_a_screen_canvas(bool camera)
    {
        Canvas over = null!;
        var host = Create(rt =>
        {
            if (camera) AddCamera(rt);
            AddSprite(rt, "above", order: 20);
            var among = ScreenCanvas(rt, "among");
            among.PaintedAmongWorld = true;
            among.SortingOrder = 10;
            AddSprite(rt, "below", order: 5);
            over = ScreenCanvas(rt, "over");
        });

        host.StepFrames(1);

        // Without a camera there is no world to paint among: it is painted as any screen canvas.
        Assert.Equal(camera ? ["below", "among", "above", "over"] : ["among", "over"], Names(host.DrawList));
        Assert.Equal(new Vector2(360f, 640f), Item(host.DrawList, "among").Position);
        Assert.Equal("over", host.Runtime.Ui.ReceiverAt(new Vector2(360f, 640f))?.Name);
        over.GameObject.SetActive(false);
        host.StepFrames(1);
        Assert.Equal("among", host.Runtime.Ui.ReceiverAt(new Vector2(360f, 640f))?.Name);
    }

    /// <summary>A screen canvas showing one image of its own name, 100 pixels square, in the middle of the screen unless placed.</summary>
    private static Canvas ScreenCanvas(GameRuntime runtime, string name, Transform? parent = null, Vector2? position = null)
    {
        var canvas = new GameObject(runtime, name, parent).AddComponent<Canvas>();
        AddImage(canvas.Transform, name, position ?? new Vector2(360f, 640f), new Vector2(100f, 100f));
        return canvas;
    }
}
