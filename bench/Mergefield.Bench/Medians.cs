namespace Mergefield.Bench;

/// <summary>The middle of a few runs' figures: one slow run on a busy machine does not move it.</summary>
internal static class Medians
{
    public static double Of(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
