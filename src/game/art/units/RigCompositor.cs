using System.Numerics;
using Mergefield.Platform;

namespace Mergefield.Game.Art;

/// <summary>Flattens rig parts at rest into one picture, for cards and art sheets.</summary>
public static class RigCompositor
{
    /// <summary>The parts in their order, in one picture; the sprite's pivot is the rig's root.</summary>
    public static Sprite Compose(IReadOnlyList<RigPart> parts, string name)
    {
        var ppu = parts[0].Sprite.PixelsPerUnit;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var part in parts)
        {
            var (left, top) = Corner(part, ppu);
            minX = MathF.Min(minX, left);
            minY = MathF.Min(minY, top);
            maxX = MathF.Max(maxX, left + part.Sprite.Picture.Width);
            maxY = MathF.Max(maxY, top + part.Sprite.Picture.Height);
        }

        var x0 = (int)MathF.Floor(minX);
        var y0 = (int)MathF.Floor(minY);
        var picture = new Picture(name, (int)MathF.Ceiling(maxX) - x0 + 1, (int)MathF.Ceiling(maxY) - y0 + 1);
        var painter = new Painter(picture);
        var ordered = parts.OrderBy(p => p.Order).ToArray();
        foreach (var part in ordered)
        {
            var (left, top) = Corner(part, ppu);
            painter.Stamp(part.Sprite.Picture, (int)MathF.Round(left) - x0, (int)MathF.Round(top) - y0);
        }

        return new Sprite(picture, new Vector2(-x0 / (float)picture.Width, 1f + y0 / (float)picture.Height), ppu);
    }

    /// <summary>The part's top-left pixel, with y growing down from the root.</summary>
    private static (float Left, float Top) Corner(RigPart part, float ppu)
    {
        var pic = part.Sprite.Picture;
        var left = part.Offset.X * ppu - part.Sprite.Pivot.X * pic.Width;
        var top = -(part.Offset.Y * ppu + (1f - part.Sprite.Pivot.Y) * pic.Height);
        return (left, top);
    }
}
