using Mergefield.Platform;

namespace Mergefield.Game.Art;

/// <summary>Cuts a picture down to its painted pixels plus a one-pixel clear margin.</summary>
internal static class PictureTrim
{
    public static (Picture Picture, int Left, int Top) Trim(Picture picture, bool failOnEdge)
    {
        int w = picture.Width, h = picture.Height;
        var px = picture.Pixels;
        int minX = w, minY = h, maxX = -1, maxY = -1;
        for (var y = 0; y < h; y++)
        {
            var row = y * w * 4;
            for (var x = 0; x < w; x++)
            {
                if (px[row + x * 4 + 3] == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                maxY = y;
            }
        }

        if (maxX < 0) throw new InvalidOperationException($"Nothing was painted in {picture.Name}.");
        if (failOnEdge && (minX == 0 || minY == 0 || maxX == w - 1 || maxY == h - 1))
            throw new InvalidOperationException($"{picture.Name} is painted past its room.");

        var left = Math.Max(0, minX - 1);
        var top = Math.Max(0, minY - 1);
        var tw = Math.Min(w, maxX + 2) - left;
        var th = Math.Min(h, maxY + 2) - top;
        var result = new byte[tw * th * 4];
        for (var y = 0; y < th; y++)
            Array.Copy(px, ((top + y) * w + left) * 4, result, y * tw * 4, tw * 4);
        return (new Picture(picture.Name, tw, th, result), left, top);
    }
}
