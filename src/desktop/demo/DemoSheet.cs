using System.Numerics;
using Mergefield.Platform;

namespace Mergefield.Desktop;

/// <summary>
/// A test sheet of everything the painter draws: turns, mirrors, the four fills, nine slices,
/// plain and tinted quads, text sizes, alignments, outlines, lines and inline glyphs, plus the
/// world's square. Laid out in design pixels from the top, scaled with the screen's width.
/// </summary>
internal sealed class DemoSheet : Component
{
    public static readonly Color Background = Color.FromBytes(24, 32, 48);
    public static readonly Color Green = Color.FromBytes(60, 200, 90);
    private static readonly Color Caption = Color.FromBytes(200, 210, 230);
    private static readonly Color Slot = Color.FromBytes(44, 56, 80);
    private static readonly Color Outline = Color.FromBytes(10, 14, 24);

    public DemoArt art = null!;
    public Transform square = null!;
    public float squareSize = 1f;
    public Camera view = null!;

    /// <summary>Seconds of game time between repaints of the checker.</summary>
    private const double CheckerPeriod = 0.5;

    private float _scale;
    private float _height;
    private long _checkerFlips;

    protected override void OnFrame()
    {
        var flips = (long)(Runtime.Clock.Time / CheckerPeriod);
        if (flips == _checkerFlips) return;
        _checkerFlips = flips;
        DemoArt.PaintChecker(art.Checker.Picture, flipped: flips % 2 == 1);
    }

    /// <summary>Adds the sheet to the frame's list (the runtime draws no sprites of its own yet).</summary>
    public void AddTo(DrawList list)
    {
        var screen = Runtime.Screen;
        _scale = screen.Width / ScreenInfo.DesignWidth;
        _height = screen.Height;
        list.Background = Background;
        if (list.InlineGlyphs.Count < 2)
        {
            list.InlineGlyphs.Clear();
            list.InlineGlyphs.Add(art.Coin);
            list.InlineGlyphs.Add(art.Gem);
        }

        Text(list, "Window test sheet", 360, 44, 660, 60, 44, TextAlign.Center, Color.White, 3f);

        Text(list, "0°      30°      90°    mirror x  mirror y   spin", 360, 112, 700, 30, 18, TextAlign.Center, Caption);
        var spin = (float)(Runtime.Clock.Time % (2.0 * Math.PI));
        ReadOnlySpan<float> turns = [0f, MathF.PI / 6f, MathF.PI / 2f, 0f, 0f, spin];
        for (var i = 0; i < turns.Length; i++)
        {
            var mirror = new Vector2(i == 3 ? -1f : 1f, i == 4 ? -1f : 1f);
            Quad(list, art.Arrow, 70 + i * 116, 180, 96 * mirror.X, 96 * mirror.Y, Color.White, turns[i]);
        }

        Text(list, "fill 60% from left, right, bottom, top; mirrored", 360, 262, 700, 30, 18, TextAlign.Center, Caption);
        Quad(list, null, 170, 310, 260, 34, Slot);
        Quad(list, art.Bar, 170, 310, 260, 34, Color.White, fill: 0.6f, origin: FillOrigin.Left);
        Quad(list, null, 170, 360, 260, 34, Slot);
        Quad(list, art.Bar, 170, 360, 260, 34, Color.White, fill: 0.6f, origin: FillOrigin.Right);
        Quad(list, null, 170, 410, 260, 34, Slot);
        Quad(list, art.Bar, 170, 410, -260, 34, Color.White, fill: 0.6f, origin: FillOrigin.Left);
        Quad(list, null, 380, 360, 34, 150, Slot);
        Quad(list, art.Column, 380, 360, 34, 150, Color.White, fill: 0.6f, origin: FillOrigin.Bottom);
        Quad(list, null, 440, 360, 34, 150, Slot);
        Quad(list, art.Column, 440, 360, 34, 150, Color.White, fill: 0.6f, origin: FillOrigin.Top);
        Quad(list, art.Panel, 590, 360, 200, 130, Color.White, fill: 0.6f, origin: FillOrigin.Left, sliced: true);

        Text(list, "nine slices: wide, small, and stretched whole", 360, 462, 700, 30, 18, TextAlign.Center, Caption);
        Quad(list, art.Panel, 180, 540, 320, 110, Color.White, sliced: true);
        Quad(list, art.Panel, 420, 540, 110, 110, Color.White, sliced: true);
        Quad(list, art.Panel, 600, 540, 170, 110, Color.White);

        Text(list, "plain, see-through, tinted, faded, turned", 360, 622, 700, 30, 18, TextAlign.Center, Caption);
        Quad(list, null, 100, 690, 140, 70, Green);
        Quad(list, null, 160, 720, 140, 70, new Color(0.25f, 0.35f, 0.9f, 0.5f));
        Quad(list, art.Coin, 320, 700, 70, 70, Color.White);
        Quad(list, art.Coin, 400, 700, 70, 70, new Color(1f, 0.35f, 0.35f));
        Quad(list, art.Coin, 480, 700, 70, 70, new Color(1f, 1f, 1f, 0.4f));
        Quad(list, null, 620, 705, 80, 50, Color.FromBytes(240, 140, 40), MathF.PI / 4f);

        Quad(list, null, 360, 810, 640, 50, Slot);
        Text(list, "Left aligned, 24 px", 360, 810, 620, 50, 24, TextAlign.Left, Color.White);
        Quad(list, null, 360, 870, 640, 50, Slot);
        Text(list, "Cost 1,250 <sprite=0> and 3 <sprite=1>", 360, 870, 620, 50, 30, TextAlign.Center, Color.White);
        Quad(list, null, 360, 930, 640, 50, Slot);
        Text(list, "Right aligned, 18 px", 360, 930, 620, 50, 18, TextAlign.Right, Color.FromBytes(255, 220, 120));
        Text(list, "Two lines\nwith an outline", 200, 1010, 340, 90, 30, TextAlign.Center, Color.White, 2.5f);
        Text(list, "14", 50, 1100, 60, 100, 14, TextAlign.Left, Color.White);
        Text(list, "24", 120, 1100, 80, 100, 24, TextAlign.Left, Color.White);
        Text(list, "40", 220, 1100, 120, 100, 40, TextAlign.Left, Color.White);
        Text(list, "72<sprite=0>", 420, 1100, 280, 100, 72, TextAlign.Left, Color.White, 3f);
        Text(list, "turned <sprite=1> text", 200, 1200, 300, 50, 28, TextAlign.Center, Caption, 2f, MathF.PI / 12f);
        Quad(list, art.Checker, 620, 1225, 64, 64, Color.White);

        var centre = view.WorldToScreen(square.Position);
        var pixels = squareSize / view.WorldUnitsPerPixel(centre.Z);
        ref var item = ref list.Add();
        item.Kind = DrawKind.Quad;
        item.Sprite = art.Square;
        item.Position = new Vector2(centre.X, centre.Y);
        item.Size = new Vector2(pixels, pixels);
    }

    private Vector2 At(float x, float yFromTop) => new(x * _scale, _height - yFromTop * _scale);

    private void Quad(DrawList list, Sprite? sprite, float x, float y, float width, float height, Color color,
        float rotation = 0f, float fill = 1f, FillOrigin origin = FillOrigin.Left, bool sliced = false)
    {
        ref var item = ref list.Add();
        item.Kind = DrawKind.Quad;
        item.Sprite = sprite;
        item.Position = At(x, y);
        item.Size = new Vector2(width, height) * _scale;
        item.Color = color;
        item.Rotation = rotation;
        item.Fill = fill;
        item.FillOrigin = origin;
        item.Sliced = sliced;
    }

    private void Text(DrawList list, string text, float x, float y, float width, float height, float size, TextAlign align,
        Color color, float outline = 0f, float rotation = 0f)
    {
        ref var item = ref list.Add();
        item.Kind = DrawKind.Text;
        item.Text = text;
        item.Position = At(x, y);
        item.Size = new Vector2(width, height) * _scale;
        item.FontSize = size * _scale;
        item.Align = align;
        item.Color = color;
        item.OutlineColor = Outline;
        item.OutlineWidth = outline * _scale;
        item.Rotation = rotation;
    }
}
