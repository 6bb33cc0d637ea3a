using System.Numerics;
using System.Text;
using Mergefield.Platform;
using Raylib_cs;

namespace Mergefield.Desktop;

/// <summary>
/// Paints text items: lines split at '\n', aligned in the item's rectangle and centred in it
/// vertically, an optional outline drawn as eight offset copies, and inline glyph sprites at
/// the text's height. Every run turns with the item about its pivot.
/// </summary>
internal sealed unsafe class TextPainter(FontSet fonts, TextureCache textures, DrawCalls calls, ILogSink log)
{
    /// <summary>Line pitch as a share of the font size.</summary>
    private const float LineSpacing = 1.2f;
    /// <summary>Inline glyph height, and the gap either side of it, as shares of the font size.</summary>
    private const float GlyphHeight = 0.92f;
    private const float GlyphGap = 0.08f;

    private static readonly Vector2[] OutlineDirections = Directions();

    private readonly HashSet<int> _reportedGlyphs = new();
    private TextureAtlas? _atlas;
    private byte[] _utf8 = new byte[256];

    /// <summary>From now on, inline glyphs on the atlas are drawn from it.</summary>
    public void UseAtlas(TextureAtlas atlas) => _atlas = atlas;

    public void Paint(in DrawItem item, GameArea area, List<Sprite> glyphs)
    {
        var text = item.Text;
        if (string.IsNullOrEmpty(text) || item.FontSize <= 0f || item.Color.A <= 0f) return;
        var width = MathF.Abs(item.Size.X);
        var height = MathF.Abs(item.Size.Y);
        var size = item.ShrinkToWidth ? MathF.Max(item.MinFontSize, FittingSize(text, item.FontSize, width, glyphs)) : item.FontSize;
        var fontIndex = fonts.Pick(size);
        var font = fonts[fontIndex];
        var pivot = area.ToWindowPoint(item.Position);
        var degrees = -item.Rotation * 180f / MathF.PI;
        var outlineWidth = item.OutlineWidth * size / item.FontSize;
        var left = -item.Pivot.X * width;
        var lines = 1 + text.AsSpan().Count('\n');
        var blockHeight = size + (lines - 1) * size * LineSpacing;
        var top = -(1f - item.Pivot.Y) * height + (height - blockHeight) / 2f;

        var tint = RaylibColors.From(item.Color);
        var outline = item.OutlineWidth > 0f && item.OutlineColor.A > 0f ? RaylibColors.From(item.OutlineColor, item.Color.A) : default;
        var glyphTint = RaylibColors.From(Platform.Color.White, item.Color.A);

        var rest = text.AsSpan();
        for (var line = 0; line < lines; line++)
        {
            var end = rest.IndexOf('\n');
            var content = end < 0 ? rest : rest[..end];
            rest = end < 0 ? default : rest[(end + 1)..];
            var lineWidth = Measure(content, font, size, glyphs);
            var x = left + item.Align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => width - lineWidth,
                _ => (width - lineWidth) / 2f,
            };
            var y = top + line * size * LineSpacing;
            foreach (var run in new TextRuns(content))
            {
                if (run.IsGlyph)
                {
                    x += DrawGlyph(run.Glyph, glyphs, pivot, new Vector2(x, y), size, degrees, glyphTint);
                    continue;
                }
                var runText = content.Slice(run.Start, run.Length);
                if (outline.A > 0)
                    foreach (var direction in OutlineDirections)
                        DrawRun(runText, fontIndex, pivot, new Vector2(x, y) + direction * outlineWidth, size, degrees, outline);
                x += DrawRun(runText, fontIndex, pivot, new Vector2(x, y), size, degrees, tint);
            }
        }
    }

    /// <summary>
    /// The largest size up to <paramref name="size"/> at which the widest line fits <paramref name="width"/>.
    /// Fonts are picked by size, so the narrowed size is measured once more with its own font.
    /// </summary>
    private float FittingSize(string text, float size, float width, List<Sprite> glyphs)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            var widest = Widest(text, fonts[fonts.Pick(size)], size, glyphs);
            if (widest <= width || widest <= 0f) break;
            size *= width / widest;
        }
        return size;
    }

    private float Widest(string text, Font font, float size, List<Sprite> glyphs)
    {
        var widest = 0f;
        foreach (var line in text.AsSpan().EnumerateLines()) widest = MathF.Max(widest, Measure(line, font, size, glyphs));
        return widest;
    }

    private float Measure(ReadOnlySpan<char> line, Font font, float size, List<Sprite> glyphs)
    {
        var width = 0f;
        foreach (var run in new TextRuns(line))
            width += run.IsGlyph ? GlyphAdvance(run.Glyph, glyphs, size) : MeasureRun(line.Slice(run.Start, run.Length), font, size);
        return width;
    }

    private float MeasureRun(ReadOnlySpan<char> run, Font font, float size)
    {
        fixed (byte* utf8 = Encode(run)) return Raylib.MeasureTextEx(font, (sbyte*)utf8, size, fonts.Spacing).X + fonts.Spacing;
    }

    /// <summary>Draws a run with its top left at <paramref name="local"/> from the pivot (y down); returns its width.</summary>
    private float DrawRun(ReadOnlySpan<char> run, int fontIndex, Vector2 pivot, Vector2 local, float size, float degrees, Raylib_cs.Color tint)
    {
        var font = fonts[fontIndex];
        var encoded = Encode(run);
        var drawn = _atlas is not null && _atlas.TryGetFont(fontIndex, out var onPage) ? onPage : font;
        calls.Text(drawn, fontIndex, encoded, pivot, -local, degrees, size, fonts.Spacing, tint);
        fixed (byte* utf8 = encoded) return Raylib.MeasureTextEx(font, (sbyte*)utf8, size, fonts.Spacing).X + fonts.Spacing;
    }

    private static float GlyphAdvance(int index, List<Sprite> glyphs, float size)
    {
        if ((uint)index >= (uint)glyphs.Count) return 0f;
        var picture = glyphs[index].Picture;
        return size * GlyphHeight * picture.Width / picture.Height + 2f * size * GlyphGap;
    }

    private float DrawGlyph(int index, List<Sprite> glyphs, Vector2 pivot, Vector2 local, float size, float degrees, Raylib_cs.Color tint)
    {
        if ((uint)index >= (uint)glyphs.Count)
        {
            if (_reportedGlyphs.Add(index)) log.Warn($"Text asks for inline glyph {index}, but only {glyphs.Count} are known.");
            return 0f;
        }
        var picture = glyphs[index].Picture;
        var height = size * GlyphHeight;
        var width = height * picture.Width / picture.Height;
        var at = local + new Vector2(size * GlyphGap, (size - height) / 2f);
        var target = new Rectangle(pivot, width, height);
        if (_atlas is not null && _atlas.TryGet(picture, out var page, out var origin))
            calls.Quad(page, new Rectangle(origin.X, origin.Y, picture.Width, picture.Height), target, -at, degrees, tint, picture, origin);
        else
            calls.Quad(textures.Get(picture), new Rectangle(0, 0, picture.Width, picture.Height), target, -at, degrees, tint);
        return width + 2f * size * GlyphGap;
    }

    /// <summary>The run as zero-terminated UTF-8 in a reused buffer.</summary>
    private Span<byte> Encode(ReadOnlySpan<char> run)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(run.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        var written = Encoding.UTF8.GetBytes(run, _utf8);
        _utf8[written] = 0;
        return _utf8;
    }

    private static Vector2[] Directions()
    {
        var directions = new Vector2[8];
        for (var i = 0; i < 8; i++) directions[i] = new Vector2(MathF.Cos(i * MathF.PI / 4f), MathF.Sin(i * MathF.PI / 4f));
        return directions;
    }
}
