using System.Numerics;
using Mergefield.Platform;
using Raylib_cs;

namespace Mergefield.Desktop;

/// <summary>
/// Cuts a quad into the pieces to paint: one piece, or nine when sliced by the sprite's border;
/// then crops them to the filled share and mirrors them for negative sizes. The fill is taken in
/// the picture's own frame, so a mirrored bar still grows from its own edge.
/// </summary>
internal static class QuadLayout
{
    public const int MaxPieces = 9;

    /// <param name="border">Left, bottom, right, top edges in source pixels; zero for an unsliced quad.</param>
    /// <param name="borderScale">Screen pixels per source pixel of the border.</param>
    public static int Build(in DrawItem item, Vector2 sourceSize, Vector4 border, float borderScale, Span<QuadPiece> pieces)
    {
        var width = MathF.Abs(item.Size.X);
        var height = MathF.Abs(item.Size.Y);
        var fill = Math.Clamp(item.Fill, 0f, 1f);
        if (width <= 0f || height <= 0f || fill <= 0f || float.IsNaN(fill)) return 0;

        // Local frame: the unmirrored rectangle, origin at its top left, y down.
        var visible = Visible(item.FillOrigin, fill, width, height);
        Span<float> srcX = stackalloc float[4];
        Span<float> dstX = stackalloc float[4];
        Span<float> srcY = stackalloc float[4];
        Span<float> dstY = stackalloc float[4];
        var columns = Edges(sourceSize.X, width, border.X, border.Z, borderScale, srcX, dstX);
        var rows = Edges(sourceSize.Y, height, border.W, border.Y, borderScale, srcY, dstY);

        var mirrorX = item.Size.X < 0f;
        var mirrorY = item.Size.Y < 0f;
        var pivotX = mirrorX ? width * (1f - item.Pivot.X) : width * item.Pivot.X;
        var pivotY = mirrorY ? height * item.Pivot.Y : height * (1f - item.Pivot.Y);

        var count = 0;
        for (var row = 0; row < rows; row++)
            for (var column = 0; column < columns; column++)
            {
                if (!Clip(dstX[column], dstX[column + 1], srcX[column], srcX[column + 1], visible.X, visible.Z, out var x0, out var x1, out var u0, out var u1)) continue;
                if (!Clip(dstY[row], dstY[row + 1], srcY[row], srcY[row + 1], visible.Y, visible.W, out var y0, out var y1, out var v0, out var v1)) continue;
                if (mirrorX) (x0, x1) = (width - x1, width - x0);
                if (mirrorY) (y0, y1) = (height - y1, height - y0);
                var source = new Rectangle(u0, v0, mirrorX ? -(u1 - u0) : u1 - u0, mirrorY ? -(v1 - v0) : v1 - v0);
                pieces[count++] = new QuadPiece(source, new Vector2(x1 - x0, y1 - y0), new Vector2(pivotX - x0, pivotY - y0));
            }
        return count;
    }

    /// <summary>The shown part of the rectangle as (x0, y0, x1, y1), y down.</summary>
    private static Vector4 Visible(FillOrigin origin, float fill, float width, float height) => origin switch
    {
        FillOrigin.Left => new Vector4(0f, 0f, width * fill, height),
        FillOrigin.Right => new Vector4(width * (1f - fill), 0f, width, height),
        FillOrigin.Bottom => new Vector4(0f, height * (1f - fill), width, height),
        FillOrigin.Top => new Vector4(0f, 0f, width, height * fill),
        _ => new Vector4(0f, 0f, width, height),
    };

    /// <summary>
    /// Slice edges along one axis: source and screen coordinates of 2 or 4 edges. Borders keep
    /// their scaled size and shrink together when the rectangle is too small for both.
    /// </summary>
    private static int Edges(float sourceLength, float length, float startBorder, float endBorder, float scale, Span<float> src, Span<float> dst)
    {
        if (startBorder <= 0f && endBorder <= 0f)
        {
            src[0] = 0f; src[1] = sourceLength;
            dst[0] = 0f; dst[1] = length;
            return 1;
        }
        var start = startBorder * scale;
        var end = endBorder * scale;
        if (start + end > length)
        {
            var shrink = length / (start + end);
            start *= shrink;
            end *= shrink;
        }
        src[0] = 0f; src[1] = startBorder; src[2] = sourceLength - endBorder; src[3] = sourceLength;
        dst[0] = 0f; dst[1] = start; dst[2] = length - end; dst[3] = length;
        return 3;
    }

    /// <summary>Crops a screen span [a0, a1] to [lo, hi] and its source span [s0, s1] by the same share.</summary>
    private static bool Clip(float a0, float a1, float s0, float s1, float lo, float hi, out float c0, out float c1, out float t0, out float t1)
    {
        c0 = MathF.Max(a0, lo);
        c1 = MathF.Min(a1, hi);
        t0 = t1 = 0f;
        if (c1 - c0 <= 1e-4f) return false;
        var perUnit = (s1 - s0) / (a1 - a0);
        t0 = s0 + (c0 - a0) * perUnit;
        t1 = s0 + (c1 - a0) * perUnit;
        return true;
    }
}
