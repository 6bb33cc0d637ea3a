using System.Numerics;
using Mergefield.Platform;

namespace Mergefield.Game.Art;

/// <summary>
/// The battlefield's pictures for the five maps (0 home meadow, 1 meteorite, 2 moon, 3 starship,
/// 4 Mars): backgrounds at the full 720 x 1280 design size, the two platforms, the round map
/// icons of the level progress bar and the pictures of the new-map announcement.
/// </summary>
public sealed class WorldArt
{
    public const int MapCount = 5;
    public const int IconSize = 96;
    public const int PictureWidth = 400;
    public const int PictureHeight = 260;

    private static readonly string[] Names = ["meadow", "meteorite", "moon", "starship", "mars"];

    // Per map: the design point each round icon centres on, and the width of design it shows.
    private static readonly (float X, float Y, float Span)[] IconFocus = [(360f, 236f, 200f), (560f, 190f, 220f), (566f, 196f, 150f), (420f, 200f, 230f), (600f, 262f, 170f)];

    // Per map: the top of the design strip the announcement picture shows.
    private static readonly float[] PictureTop = [60f, 40f, 60f, 50f, 60f];

    internal WorldArt(Sprite[] backgrounds, Sprite[] platforms, Sprite[] icons, Sprite[] pictures)
    {
        Backgrounds = backgrounds;
        Platforms = platforms;
        MapIcons = icons;
        MapPictures = pictures;
    }

    /// <summary>Element m is the background of map m, 7.2 x 12.8 world units, pivot at its centre.</summary>
    public IReadOnlyList<Sprite> Backgrounds { get; }

    /// <summary>Element 0 is the home platform (maps 0 and 1), element 1 the space platform (maps 2 to 4); pivot at the centre.</summary>
    public IReadOnlyList<Sprite> Platforms { get; }

    /// <summary>Element m is the round badge of map m.</summary>
    public IReadOnlyList<Sprite> MapIcons { get; }

    /// <summary>Element m is the picture of map m for the new-map announcement.</summary>
    public IReadOnlyList<Sprite> MapPictures { get; }

    internal static Sprite PaintBackground(int map)
    {
        var picture = new Picture($"map/{Names[map]}/background", (int)Scenery.Width, (int)Scenery.Height);
        var p = new Painter(picture);
        DrawMap(p, map);
        return new Sprite(picture, new Vector2(0.5f, 0.5f));
    }

    internal static Sprite PaintPlatform(bool space)
    {
        var picture = new Picture(space ? "platform/space" : "platform/home", PlatformPainter.Width, PlatformPainter.Height);
        PlatformPainter.Draw(new Painter(picture), space);
        return new Sprite(picture, new Vector2(0.5f, 0.5f));
    }

    /// <summary>The round badge: a close-up of the map's landmark, shrunk from its background, in a gold ring.</summary>
    internal static Sprite PaintIcon(int map, Picture background)
    {
        var (x, y, span) = IconFocus[map];
        var picture = PictureScaler.Shrink(background, $"map/{Names[map]}/icon", x - span * 0.5f, y - span * 0.5f, span, span, IconSize, IconSize);
        var p = new Painter(picture);
        var c = IconSize * 0.5f;
        p.Fill(Shape.Cut(RoundedBox.Between(-2f, -2f, IconSize + 2f, IconSize + 2f, 0f), new Circle(c, c, c - 4f)), Palette.White, blend: Blend.Erase);
        p.Fill(Shape.Cut(new Circle(c, c, c - 3f), new Circle(c, c, c - 9f)), Palette.Ink);
        p.Fill(Shape.Cut(new Circle(c, c, c - 5f), new Circle(c, c, c - 8f)), Paint.Linear(Palette.Light(Palette.Gold, 0.4f), Palette.GoldDeep, 0f, 0f, 0f, IconSize));
        p.Fill(new Ellipse(c - 16f, c - 22f, 20f, 9f, -0.5f), Palette.White, blend: Blend.Atop, opacity: 0.25f);
        return new Sprite(picture, new Vector2(0.5f, 0.5f));
    }

    /// <summary>The announcement picture: the map's horizon, shrunk from its background, in a rounded white frame.</summary>
    internal static Sprite PaintPicture(int map, Picture background)
    {
        var height = Scenery.Width * PictureHeight / PictureWidth;
        var picture = PictureScaler.Shrink(background, $"map/{Names[map]}/picture", 0f, PictureTop[map], Scenery.Width, height, PictureWidth, PictureHeight);
        var p = new Painter(picture);
        var frame = RoundedBox.Between(4f, 4f, PictureWidth - 4f, PictureHeight - 4f, 22f);
        var inner = RoundedBox.Between(10f, 10f, PictureWidth - 10f, PictureHeight - 10f, 17f);
        p.Fill(Shape.Cut(RoundedBox.Between(-2f, -2f, PictureWidth + 2f, PictureHeight + 2f, 0f), frame), Palette.White, blend: Blend.Erase);
        p.Fill(Shape.Cut(frame, inner), Palette.Ink);
        p.Fill(Shape.Cut(RoundedBox.Between(7f, 7f, PictureWidth - 7f, PictureHeight - 7f, 20f), inner), Palette.White, opacity: 0.85f);
        return new Sprite(picture, new Vector2(0.5f, 0.5f));
    }

    private static void DrawMap(Painter p, int map)
    {
        // Each map has its own fixed seed, so a map and its small pictures scatter the same stones.
        var random = new GameRandom(0x6d61700000UL + (ulong)map);
        switch (map)
        {
            case 0: MeadowPainter.Draw(p, random); break;
            case 1: MeteoritePainter.Draw(p, random); break;
            case 2: MoonPainter.Draw(p, random); break;
            case 3: StarshipPainter.Draw(p, random); break;
            default: MarsPainter.Draw(p, random); break;
        }
    }
}
