/*
 * Pure curve formulas that TweenService.Tick samples while progress is below 1; the final step
 * bypasses them and applies exactly 1.
 */
namespace Mergefield.Platform;

/// <summary>The ease curves: progress 0..1 in, eased progress out (0 at 0, 1 at 1).</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // Two parabolas that meet at 0.5; t = 0.75 gives rest 0.5 and returns 0.875.
            case Ease.InOutQuad:
                if (t < 0.5f) return 2f * t * t;
                var rest = 2f - 2f * t;
                return 1f - rest * rest / 2f;
            case Ease.OutCubic:
                var left = 1f - t;
                return 1f - left * left * left;
            case Ease.OutBack:
                // u runs from -1 to 0; at t = 0.5 the result is about 1.088, already past the
                // target.
                var u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, null);
        }
    }
}
