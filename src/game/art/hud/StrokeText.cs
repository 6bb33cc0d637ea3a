using static Mergefield.Game.Art.Palette;

namespace Mergefield.Game.Art;

/// <summary>
/// The few letters and figures painted into HUD art (the wheel's multipliers, the fight caption),
/// drawn as round strokes: a thick ink outline around a light fill, the same cartoon look as the rest.
/// </summary>
internal static class StrokeText
{
    private const float Stroke = 0.09f;
    private const float Spacing = 0.2f;

    // Each glyph: its width, then its strokes as polylines in a box one unit tall (y down).
    private static readonly Dictionary<char, (float Width, float[][] Lines)> Glyphs = new()
    {
        ['x'] = (0.42f, [[0f, 0.42f, 0.42f, 1f], [0.42f, 0.42f, 0f, 1f]]),
        ['2'] = (0.56f, [[.. Arc(0.28f, 0.28f, 0.28f, 0.26f, -170f, 30f), 0f, 1f, 0.58f, 1f]]),
        ['3'] = (0.56f, [Arc(0.27f, 0.25f, 0.26f, 0.25f, -160f, 90f), Arc(0.27f, 0.74f, 0.29f, 0.26f, -90f, 160f)]),
        ['4'] = (0.6f, [[0.44f, 1f, 0.44f, 0f, 0f, 0.68f, 0.6f, 0.68f]]),
        ['5'] = (0.56f, [[0.54f, 0f, 0.06f, 0f, 0.03f, 0.47f, .. Arc(0.27f, 0.7f, 0.29f, 0.3f, -128f, 155f)]]),
        ['F'] = (0.48f, [[0.48f, 0f, 0f, 0f, 0f, 1f], [0f, 0.47f, 0.38f, 0.47f]]),
        ['I'] = (0f, [[0f, 0f, 0f, 1f]]),
        ['G'] = (0.64f, [Arc(0.32f, 0.5f, 0.32f, 0.5f, -35f, -360f), [0.64f, 0.5f, 0.64f, 0.58f], [0.38f, 0.58f, 0.64f, 0.58f]]),
        ['H'] = (0.56f, [[0f, 0f, 0f, 1f], [0.56f, 0f, 0.56f, 1f], [0f, 0.5f, 0.56f, 0.5f]]),
        ['T'] = (0.6f, [[0f, 0f, 0.6f, 0f], [0.3f, 0f, 0.3f, 1f]]),
        ['!'] = (0f, [[0f, 0f, 0f, 0.64f], [0f, 0.97f]]),
    };

    /// <summary>Width of a text of height 1, from the left of its first stroke to the right of its last.</summary>
    public static float Measure(string text)
    {
        var w = 0f;
        foreach (var c in text) w += Glyphs[c].Width + Spacing;
        return w - Spacing;
    }

    /// <summary>Paints the text centred on (x, y), letters <paramref name="height"/> pixels tall.</summary>
    public static void Draw(Painter p, string text, float x, float y, float height, in Paint fill, float outline)
    {
        var shape = Build(text, x - Measure(text) * height * 0.5f, y - height * 0.5f, height);
        p.Fill(shape, Ink, grow: outline);
        p.Fill(shape, fill);
    }

    private static Shape Build(string text, float left, float top, float height)
    {
        Shape? all = null;
        var r = Stroke * height;
        foreach (var c in text)
        {
            var (width, lines) = Glyphs[c];
            foreach (var line in lines)
            {
                // A line of one point is a dot; otherwise one stroke per pair of neighbouring points.
                for (var i = 0; i == 0 || i + 3 < line.Length; i += 2)
                {
                    var j = Math.Min(i + 2, line.Length - 2);
                    var stroke = new Capsule(left + line[i] * height, top + line[i + 1] * height, left + line[j] * height, top + line[j + 1] * height, r);
                    all = all is null ? stroke : Shape.Union(all, stroke);
                }
            }

            left += (width + Spacing) * height;
        }

        return all ?? throw new ArgumentException("Nothing to write.", nameof(text));
    }

    /// <summary>Points along an elliptic arc, angles in degrees (0 right, 90 down), eight per quarter turn.</summary>
    private static float[] Arc(float cx, float cy, float rx, float ry, float from, float to)
    {
        var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(to - from) / 11.25f));
        var xy = new float[(steps + 1) * 2];
        for (var i = 0; i <= steps; i++)
        {
            var a = (from + (to - from) * i / steps) * MathF.PI / 180f;
            xy[2 * i] = cx + MathF.Cos(a) * rx;
            xy[2 * i + 1] = cy + MathF.Sin(a) * ry;
        }

        return xy;
    }
}
