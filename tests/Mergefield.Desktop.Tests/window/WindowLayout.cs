namespace Mergefield.Desktop.Tests;

/// <summary>
/// The tests' own account of where the game shows things in a window of a given size: a game area
/// of at most 9:16, centred between bars, showing 7.2 world units across (a taller area shows more
/// height) with the world origin in its middle; the HUD laid out 720 design pixels wide, from its
/// bottom left, as tall as the area's shape makes it (1280 at 9:16).
/// </summary>
internal readonly record struct WindowLayout(int WindowWidth, int WindowHeight)
{
    public const float WorldWidth = 7.2f;
    public const float DesignWidth = 720f;

    /// <summary>The player's grid, as x and y of cells 0-14: the front row first, left to right.</summary>
    private static readonly float[] Columns = [-2.6f, -1.3f, 0f, 1.3f, 2.6f];
    private static readonly float[] Rows = [-1.3f, -2.45f, -3.6f];

    public int AreaWidth => Math.Min(WindowHeight * 9 / 16, WindowWidth);
    public int AreaX => (WindowWidth - AreaWidth) / 2;

    /// <summary>True when the area is exactly 9:16, so the design screen scales the same both ways.</summary>
    public bool IsPortrait => AreaWidth * 16 == WindowHeight * 9;

    public static (float X, float Y) Cell(int index) => (Columns[index % Columns.Length], Rows[index / Columns.Length]);

    /// <summary>The design screen's height: 1280 at 9:16, more in a taller area.</summary>
    public float DesignHeight => WindowHeight * DesignWidth / AreaWidth;

    private float Middle => DesignHeight / 2f;

    public (int X, int Y) World((float X, float Y) point)
    {
        var pixelsPerUnit = AreaWidth / WorldWidth;
        return (Round(AreaX + AreaWidth / 2f + point.X * pixelsPerUnit), Round(WindowHeight / 2f - point.Y * pixelsPerUnit));
    }

    /// <summary>A design-screen point, measured from the bottom left, as a window pixel.</summary>
    public (int X, int Y) Design(float x, float fromBottom)
    {
        var scale = AreaWidth / DesignWidth;
        return (Round(AreaX + x * scale), Round(WindowHeight - fromBottom * scale));
    }

    /// <summary>A design-screen rectangle given by its centre (from the bottom left) and size.</summary>
    public PixelBox DesignBox(float x, float fromBottom, float width, float height)
    {
        var scale = AreaWidth / DesignWidth;
        var (left, top) = Design(x - width / 2f, fromBottom + height / 2f);
        return new PixelBox(left, top, Round(width * scale), Round(height * scale));
    }

    public (int X, int Y) BuyMelee => Design(130f, 112f);
    public (int X, int Y) BuyRanged => Design(590f, 112f);

    /// <summary>The melee card's video offer, on its outer top corner, while the purse cannot pay the card.</summary>
    public (int X, int Y) MeleeVideoOffer => Design(130f - 46f, 112f + 96f);
    public PixelBox FightButton => DesignBox(360f, 112f, 240f, 112f);

    /// <summary>The pause menu's quit button.</summary>
    public (int X, int Y) PauseQuit => Design(360f, Middle - 130f);

    /// <summary>The wide button under an open announcement ("GREAT!"), 335 design pixels below the screen's middle.</summary>
    public (int X, int Y) AnnouncementButton => Design(360f, Middle - 335f);

    /// <summary>Bare paper left of an open announcement's picture.</summary>
    public PixelBox AnnouncementPaper => DesignBox(180f, Middle, 60f, 300f);

    /// <summary>Bare paper at the left edge of a result screen, beside its wheel.</summary>
    public PixelBox ResultPaper => DesignBox(110f, Middle, 40f, 200f);

    /// <summary>The result screen's decline caption ("No, thanks"), 336 design pixels below the screen's middle.</summary>
    public (int X, int Y) Decline => Design(360f, Middle - 336f);

    /// <summary>The bar left of the game area; empty when the area fills the window's width.</summary>
    public PixelBox LeftBar => new(0, 0, AreaX, WindowHeight);

    /// <summary>The map along the game area's left edge, half way up.</summary>
    public PixelBox AreaLeftEdge => DesignBox(15f, Middle, 20f, 300f);

    /// <summary>The wheel's claim control, 232 design pixels below the screen's middle.</summary>
    public (int X, int Y) Claim => Design(360f, 640f - 232f);

    /// <summary>The left end of a short notice's dark plate, under the level's progress and clear of its text.</summary>
    public PixelBox NoticeEdge => DesignBox(130f, DesignHeight - 200f, 12f, 60f);

    /// <summary>The backdrop of an advertisement, left of its panel.</summary>
    public PixelBox AdBackdrop => DesignBox(15f, 640f, 20f, 300f);

    /// <summary>The backdrop beside an advertisement's panel (640 wide, centred) at the height of its headline.</summary>
    public PixelBox BesideAdHeadline(bool left) => DesignBox(left ? 18f : 702f, 640f + 340f, 24f, 60f);

    /// <summary>An advertisement's close control, at the top right.</summary>
    public (int X, int Y) AdClose => Design(610f, 1280f - 70f);

    private static int Round(float value) => (int)MathF.Round(value);
}
