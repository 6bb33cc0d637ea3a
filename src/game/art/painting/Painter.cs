using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Mergefield.Platform;

namespace Mergefield.Game.Art;

/// <summary>
/// Paints anti-aliased shapes into a picture. Shapes are given in local units that a frame maps to
/// pixels (origin, scale, turn, y up or down), so one drawing routine paints a part at any size.
/// Pixels keep straight alpha, as the pictures of the runtime do.
/// </summary>
public sealed class Painter
{
    private readonly byte[] _px;
    private readonly int _w, _h;
    private float _ox, _oy, _scale = 1f, _ySign = 1f, _cos = 1f, _sin;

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

    /// <summary>
    /// Local point (0, 0) lands on pixel (originX, originY); one local unit spans <paramref name="scale"/>
    /// pixels; the local axes are turned by <paramref name="angle"/> (radians, counter-clockwise as seen).
    /// </summary>
    public void SetFrame(float originX, float originY, float scale, bool yUp, float angle = 0f)
    {
        _ox = originX;
        _oy = originY;
        _scale = scale;
        _ySign = yUp ? -1f : 1f;
        _cos = MathF.Cos(angle);
        _sin = MathF.Sin(angle) * (yUp ? 1f : -1f);
    }

    /// <summary>Where a local point lands, in pixels of the picture.</summary>
    public (float X, float Y) ToPixel(float x, float y)
    {
        var u = (x * _cos - y * _sin) * _scale;
        var v = (x * _sin + y * _cos) * _scale;
        return (_ox + u, _oy + v * _ySign);
    }

    /// <summary>
    /// Fills a shape. <paramref name="grow"/> widens it (local units), <paramref name="soft"/> blurs
    /// its edge over that many local units.
    /// </summary>
    public void Fill(Shape shape, in Paint paint, float grow = 0f, float soft = 0f, Blend blend = Blend.Over, float opacity = 1f) =>
        Render(shape, paint, grow, soft, blend, opacity, 0f);

    /// <summary>The shape over a copy of itself grown by <paramref name="width"/> in ink: the game's outlined look.</summary>
    public void Outlined(Shape shape, in Paint paint, float width) => Render(shape, paint, 0f, 0f, Blend.Over, 1f, width);

    /// <summary>An outlined shape lit from above: lighter at its top, shaded at its bottom.</summary>
    public void Shaded(Shape shape, Color color, float width, float light = 0.22f, float shade = 0.25f)
    {
        var b = shape.Bounds;
        var top = _ySign < 0 ? b.MaxY : b.MinY;
        var bottom = _ySign < 0 ? b.MinY : b.MaxY;
        Outlined(shape, Paint.Linear(Palette.Light(color, light), Palette.Shade(color, shade), 0, top, 0, bottom), width);
    }

    /// <summary>Sets every pixel, ignoring the frame.</summary>
    public void Clear(Color color) => MemoryMarshal.Cast<byte, uint>(_px.AsSpan()).Fill(Pack(color, color.A));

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
                var sa = src[si + 3];
                if (sa == 0) continue;
                var ti = (ty * _w + tx) * 4;
                if (sa == 255 || px[ti + 3] == 0)
                {
                    src.Slice(si, 4).CopyTo(px.Slice(ti, 4));
                    continue;
                }

                var c = new Color(src[si] / 255f, src[si + 1] / 255f, src[si + 2] / 255f);
                Put(px, ti, c, sa / 255f, Blend.Over);
            }
        }
    }

    /// <summary>
    /// The one pixel loop. Distances are in pixels, so a pixel far outside (or deep inside) vouches
    /// for its neighbours along the row: whole runs are skipped, or filled without asking the shape
    /// again. With an outline, the ink ring and the fill come from the same distance.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Render(Shape shape, in Paint paint, float grow, float soft, Blend blend, float opacity, float outline)
    {
        var s = _scale;
        var edge = MathF.Max(1f, soft * s);
        var half = edge * 0.5f;
        var bounds = shape.Bounds.Grow(grow + outline + edge / s);
        var (ax, ay) = ToPixel(bounds.MinX, bounds.MinY);
        var (bx, by) = ToPixel(bounds.MaxX, bounds.MinY);
        var (cx, cy) = ToPixel(bounds.MinX, bounds.MaxY);
        var (dx, dy) = ToPixel(bounds.MaxX, bounds.MaxY);
        var px0 = Math.Max(0, (int)MathF.Floor(MathF.Max(-1f, MathF.Min(MathF.Min(ax, bx), MathF.Min(cx, dx)))));
        var px1 = Math.Min(_w - 1, (int)MathF.Ceiling(MathF.Min(_w, MathF.Max(MathF.Max(ax, bx), MathF.Max(cx, dx)))));
        var py0 = Math.Max(0, (int)MathF.Floor(MathF.Max(-1f, MathF.Min(MathF.Min(ay, by), MathF.Min(cy, dy)))));
        var py1 = Math.Min(_h - 1, (int)MathF.Ceiling(MathF.Min(_h, MathF.Max(MathF.Max(ay, by), MathF.Max(cy, dy)))));

        var inv = 1f / s;
        var invEdge = 1f / edge;
        var fillAt = grow * s;
        var inkAt = (grow + outline) * s;
        var fillSolid = fillAt - half;
        var fillNone = fillAt + half;
        var inkSolid = inkAt - half;
        var inkNone = inkAt + half;
        var hasInk = outline > 0f;
        var ink = Palette.Ink;
        var inkWord = Pack(ink, 1f);
        var rowWise = !paint.IsSolid && paint.IsVertical && _sin == 0f;
        var solid = paint.IsSolid || rowWise;
        var first = paint.At(0f, 0f);
        var opaque = blend == Blend.Over && first.A * opacity >= 0.999f;
        var solidWord = Pack(first, 1f);
        var px = _px.AsSpan();
        var words = MemoryMarshal.Cast<byte, uint>(px);
        for (var y = py0; y <= py1; y++)
        {
            // Pixel to local: undo the y flip, the scale and the turn.
            var v = (y + 0.5f - _oy) * _ySign * inv;
            var row = y * _w;
            if (rowWise)
            {
                first = paint.At(0f, v * _cos);
                opaque = blend == Blend.Over && first.A * opacity >= 0.999f;
                solidWord = Pack(first, 1f);
            }

            for (var x = px0; x <= px1; x++)
            {
                var u = (x + 0.5f - _ox) * inv;
                var lx = u * _cos + v * _sin;
                var ly = v * _cos - u * _sin;
                var d = shape.Distance(lx, ly) * s;
                if (d >= inkNone)
                {
                    var jump = (int)((d - inkNone) * 0.9f) - 1;
                    if (jump > 0) x += jump;
                    continue;
                }

                if (d <= fillSolid)
                {
                    var run = Math.Min(Math.Max(1, (int)((fillSolid - d) * 0.9f)), px1 - x + 1);
                    if (solid && opaque)
                    {
                        words.Slice(row + x, run).Fill(solidWord);
                    }
                    else
                    {
                        for (var k = 0; k < run; k++)
                        {
                            var c = first;
                            if (!solid)
                            {
                                var uk = (x + k + 0.5f - _ox) * inv;
                                c = paint.At(uk * _cos + v * _sin, v * _cos - uk * _sin);
                            }

                            Put(px, (row + x + k) * 4, c, c.A * opacity, blend);
                        }
                    }

                    x += run - 1;
                    continue;
                }

                if (hasInk && d <= inkSolid && d >= fillNone)
                {
                    var run = Math.Min(Math.Max(1, (int)(MathF.Min(inkSolid - d, d - fillNone) * 0.9f)), px1 - x + 1);
                    words.Slice(row + x, run).Fill(inkWord);
                    x += run - 1;
                    continue;
                }

                var i = (row + x) * 4;
                if (hasInk)
                {
                    var inkCover = Math.Clamp((inkAt - d) * invEdge + 0.5f, 0f, 1f);
                    Put(px, i, ink, inkCover, Blend.Over);
                }

                var cover = (fillAt - d) * invEdge + 0.5f;
                if (cover <= 0f) continue;
                var color = solid ? first : paint.At(lx, ly);
                Put(px, i, color, color.A * MathF.Min(cover, 1f) * opacity, blend);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Put(Span<byte> px, int i, Color c, float alpha, Blend blend)
    {
        if (alpha <= 0f) return;
        var dstA = px[i + 3];
        if (blend == Blend.Erase)
        {
            px[i + 3] = (byte)(dstA * (256 - Weight(alpha)) >> 8);
            return;
        }

        if (blend == Blend.Over && (alpha >= 0.999f || dstA == 0))
        {
            MemoryMarshal.Write(px[i..], Pack(c, alpha));
            return;
        }

        if (dstA == 255 || blend == Blend.Atop)
        {
            // Over an opaque pixel, or atop any painted one, the alpha stays: a plain mix in integers.
            if (dstA == 0) return;
            var w = Weight(alpha);
            var keep = 256 - w;
            px[i] = (byte)((ToByte(c.R) * w + px[i] * keep + 128) >> 8);
            px[i + 1] = (byte)((ToByte(c.G) * w + px[i + 1] * keep + 128) >> 8);
            px[i + 2] = (byte)((ToByte(c.B) * w + px[i + 2] * keep + 128) >> 8);
            return;
        }

        var under = dstA * (1f / 255f) * (1f - alpha);
        var outA = alpha + under;
        var k = 1f / outA;
        var ka = alpha * k;
        var ku = under * k * (1f / 255f);
        px[i] = ToByte(c.R * ka + px[i] * ku);
        px[i + 1] = ToByte(c.G * ka + px[i + 1] * ku);
        px[i + 2] = ToByte(c.B * ka + px[i + 2] * ku);
        px[i + 3] = ToByte(outA);
    }

    /// <summary>Coverage 0..1 as a weight out of 256.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Weight(float alpha) => (int)(MathF.Min(alpha, 1f) * 256f + 0.5f);

    /// <summary>One pixel as a machine word, bytes in R, G, B, A order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Pack(Color c, float alpha)
    {
        var word = ToByte(c.R) | ((uint)ToByte(c.G) << 8) | ((uint)ToByte(c.B) << 16) | ((uint)ToByte(alpha) << 24);
        return BitConverter.IsLittleEndian ? word : BinaryPrimitives.ReverseEndianness(word);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
