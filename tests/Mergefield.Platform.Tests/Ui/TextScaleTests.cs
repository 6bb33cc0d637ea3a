using static Mergefield.Platform.Tests.TestHost;

namespace Mergefield.Platform.Tests.Ui;

public class TextScaleTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(2f, 2f)]
    [InlineData(0.5f, 1f)]
    [InlineData(3f, 2f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_text_scale_stays_between_the_designed_size_and_twice_it(float asked, float kept)
    {
        var host = Create(_ => { });
        host.Runtime.Ui.TextScale = asked;
        Assert.Equal(kept, host.Runtime.Ui.TextScale);
    }

    /// <summary>At half the design width, a caption of 32 in a rectangle 52 high.</summary>
    [Theory]
    [InlineData(1f, 32f, false)]
    [InlineData(1.5f, 48f, true)]
    [InlineData(2f, 52f, true)]
    public void A_caption_grows_with_the_text_scale_as_far_as_its_rectangle_is_high_and_never_past_its_width(float scale, float grown, bool shrinks)
    {
        var host = Create(rt =>
        {
            var canvas = AddCanvas(rt);
            var label = new GameObject(rt, "caption", canvas.Transform).AddComponent<UiLabel>();
            label.GameObject.AddComponent<UiRect>().Size = new Vector2(250f, 52f);
            label.Text = "BATTLE SPEED";
            label.FontSize = 32f;
        });
        host.Runtime.Screen.Resize(360f, 640f);
        host.Runtime.Ui.TextScale = scale;

        host.StepFrames(1);

        var item = host.DrawList.Items.ToArray().Single(i => i.Kind == DrawKind.Text);
        Assert.Equal(grown * 0.5f, item.FontSize, 3);
        Assert.Equal(shrinks, item.ShrinkToWidth);
        // Shrunk to its width, a grown caption still never shows smaller than designed.
        Assert.Equal(shrinks ? 16f : 0f, item.MinFontSize, 3);
        Assert.Equal(new Vector2(125f, 26f), item.Size);
    }
}
