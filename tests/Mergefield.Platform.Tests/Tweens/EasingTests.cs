/*
 * Checks the easing curves at their two ends, at the halfway point, and for a jump where the
 * in-out curve changes halves.
 */
namespace Mergefield.Platform.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// At 0.5, InQuad gives 0.5² = 0.25, OutQuad 1 − 0.5² = 0.75 and OutCubic 1 − 0.5³ = 0.875.
    /// OutBack is already above 1 there, because it overshoots before settling.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    public void Curves_start_at_zero_end_at_one_and_bend_as_named(Ease ease, float atHalf)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 6);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 6);
    }

    [Fact]
    public void In_out_quad_is_continuous_at_the_middle() =>
        Assert.Equal(Easing.Evaluate(Ease.InOutQuad, 0.4999f), Easing.Evaluate(Ease.InOutQuad, 0.5001f), 3);
}
