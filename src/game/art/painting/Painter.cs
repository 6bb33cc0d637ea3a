using Mergefield.Platform;

namespace Mergefield.Game.Art;

/// <summary>
/// Paints anti-aliased shapes into a picture. Shapes are given in local units that a frame maps to
/// pixels (origin, scale, y up or down), so one drawing routine paints a part at any size. Pixels
/// keep straight alpha, as the pictures of the runtime do.
/// </summary>
public sealed class Painter
{
    private readonly byte[] _px;
    private readonly int _w, _h;
    private float _ox, _oy, _scale = 1f, _ySign = 1f;

    public Painter(Picture picture)
    {
        Picture = picture;
        _px = picture.Pixels;
        _w = picture.Width;
        _h = picture.Height;
    }

    public Picture Picture { get; }

    /// <summary>Pixels per local unit of the current frame.</summary>
    public float Scale => _scale;

    /// <summary>Local point (0, 0) lands on pixel (originX, originY); one local unit spans <paramref name="scale"/> pixels.</summary>
    public void SetFrame(float originX, float originY, float scale, bool yUp)
    {
        _ox = originX;
        _oy = originY;
        _scale = scale;
        _ySign = yUp ? -1f : 1f;
    }

    /// <summary>
    /// Fills a shape. <paramref name="grow"/> widens it (local units; an outline is the shape grown
    /// in ink under the fill), <paramref name="soft"/> blurs its edge over that many local units.
    /// </summary>
    public void Fill<T>(in T shape, in Paint paint, float grow = 0f, float soft = 0f, Blend blend = Blend.Over, float opacity = 1f)
        where T : struct, IShape
    {
        var s = _scale;
        var edge = MathF.Max(1f, soft * s);
        var bounds = shape.Bounds.Grow(grow + edge / s);
        var x0 = _ox + bounds.MinX * s;
        var x1 = _ox + bounds.MaxX * s;
        var y0 = _ySign > 0 ? _oy + bounds.MinY * s : _oy - bounds.MaxY * s;
        var y1 = _ySign > 0 ? _oy + bounds.MaxY * s : _oy - bounds.MinY * s;
        var px0 = Math.Max(0, (int)MathF.Floor(MathF.Max(x0, -1f)));
        var px1 = Math.Min(_w - 1, (int)MathF.Ceiling(MathF.Min(x1, _w)));
        var py0 = Math.Max(0, (int)MathF.Floor(MathF.Max(y0, -1f)));
        var py1 = Math.Min(_h - 1, (int)MathF.Ceiling(MathF.Min(y1, _h)));
        var inv = 1f / s;
        var growPx = grow * s;
        var invEdge = 1f / edge;
        var px = _px.AsSpan();
        for (var y = py0; y <= py1; y++)
        {
            var ly = (y + 0.5f - _oy) * inv * _ySign;
            var row = y * _w * 4;
            for (var x = px0; x <= px1; x++)
            {
                var lx = (x + 0.5f - _ox) * inv;
                var d = shape.Distance(lx, ly) * s;
                var cover = (growPx - d) * invEdge + 0.5f;
                if (cover <= 0f) continue;
                if (cover > 1f) cover = 1f;
                var c = paint.At(lx, ly);
                Put(px, row + x * 4, c, c.A * cover * opacity, blend);
            }
        }
    }

    /// <summary>The shape in ink grown by <paramref name="width"/>, then its fill: the game's outlined look.</summary>
    public void Outlined<T>(in T shape, in Paint paint, float width) where T : struct, IShape
    {
        Fill(shape, Palette.Ink, width);
        Fill(shape, paint);
    }

    /// <summary>An outlined shape lit from above: lighter at its top, shaded at its bottom.</summary>
    public void Shaded<T>(in T shape, Color color, float width, float light = 0.22f, float shade = 0.25f) where T : struct, IShape
    {
        var b = shape.Bounds;
        var top = _ySign < 0 ? b.MaxY : b.MinY;
        var bottom = _ySign < 0 ? b.MinY : b.MaxY;
        Outlined(shape, Paint.Linear(Palette.Light(color, light), Palette.Shade(color, shade), 0, top, 0, bottom), width);
    }

    /// <summary>Sets every pixel, ignoring the frame.</summary>
    public void Clear(Color color)
    {
        var r = ToByte(color.R);
        var g = ToByte(color.G);
        var b = ToByte(color.B);
        var a = ToByte(color.A);
        var px = _px.AsSpan();
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = a;
        }
    }

    /// <summary>Composites another picture with its top-left corner at pixel (x, y), optionally mirrored left to right.</summary>
    public void Stamp(Picture source, int x, int y, bool mirror = false)
    {
        var src = source.Pixels.AsSpan();
        var px = _px.AsSpan();
        for (var sy = 0; sy < source.Height; sy++)
        {
            var ty = y + sy;
            if (ty < 0 || ty >= _h) continue;
            for (var sx = 0; sx < source.Width; sx++)
            {
                var tx = x + (mirror ? source.Width - 1 - sx : sx);
                if (tx < 0 || tx >= _w) continue;
                var si = (sy * source.Width + sx) * 4;
                if (src[si + 3] == 0) continue;
                var c = new Color(src[si] / 255f, src[si + 1] / 255f, src[si + 2] / 255f);
                Put(px, (ty * _w + tx) * 4, c, src[si + 3] / 255f, Blend.Over);
            }
        }
    }

    private static void Put(Span<byte> px, int i, Color c, float alpha, Blend blend)
    {
        if (alpha <= 0f) return;
        var da = px[i + 3] * (1f / 255f);
        switch (blend)
        {
            case Blend.Erase:
                px[i + 3] = ToByte(da * (1f - alpha));
                return;
            case Blend.Atop:
                if (da <= 0f) return;
                var keep = 1f - alpha;
                px[i] = ToByte(c.R * alpha + px[i] * (1f / 255f) * keep);
                px[i + 1] = ToByte(c.G * alpha + px[i + 1] * (1f / 255f) * keep);
                px[i + 2] = ToByte(c.B * alpha + px[i + 2] * (1f / 255f) * keep);
                return;
            default:
                var under = da * (1f - alpha);
                var outA = alpha + under;
                var k = 1f / (255f * outA);
                var ka = alpha / outA;
                px[i] = ToByte(c.R * ka + px[i] * under * k);
                px[i + 1] = ToByte(c.G * ka + px[i + 1] * under * k);
                px[i + 2] = ToByte(c.B * ka + px[i + 2] * under * k);
                px[i + 3] = ToByte(outA);
                return;
        }
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
