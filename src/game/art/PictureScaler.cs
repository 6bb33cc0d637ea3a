using Mergefield.Platform;

namespace Mergefield.Game.Art;

/// <summary>Shrinks part of a picture by averaging the pixels under each new pixel: small pictures of big ones.</summary>
public static class PictureScaler
{
    public static Picture Shrink(Picture source, string name, float x, float y, float width, float height, int newWidth, int newHeight)
    {
        var result = new Picture(name, newWidth, newHeight);
        var src = source.Pixels;
        var dst = result.Pixels;
        var sx = width / newWidth;
        var sy = height / newHeight;
        for (var ty = 0; ty < newHeight; ty++)
        {
            var y0 = Math.Clamp((int)(y + ty * sy), 0, source.Height - 1);
            var y1 = Math.Clamp((int)(y + (ty + 1) * sy), y0 + 1, source.Height);
            for (var tx = 0; tx < newWidth; tx++)
            {
                var x0 = Math.Clamp((int)(x + tx * sx), 0, source.Width - 1);
                var x1 = Math.Clamp((int)(x + (tx + 1) * sx), x0 + 1, source.Width);
                int r = 0, g = 0, b = 0, a = 0;
                for (var py = y0; py < y1; py++)
                {
                    for (var px = x0; px < x1; px++)
                    {
                        var i = (py * source.Width + px) * 4;
                        var pa = src[i + 3];
                        r += src[i] * pa;
                        g += src[i + 1] * pa;
                        b += src[i + 2] * pa;
                        a += pa;
                    }
                }

                var o = (ty * newWidth + tx) * 4;
                var count = (y1 - y0) * (x1 - x0);
                if (a == 0) continue;
                dst[o] = (byte)((r + a / 2) / a);
                dst[o + 1] = (byte)((g + a / 2) / a);
                dst[o + 2] = (byte)((b + a / 2) / a);
                dst[o + 3] = (byte)((a + count / 2) / count);
            }
        }

        return result;
    }
}
