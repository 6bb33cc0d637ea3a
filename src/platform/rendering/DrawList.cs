using System.Numerics;

namespace Mergefield.Platform;

public enum DrawKind
{
    /// <summary>A sprite (or, without one, a plain rectangle of the item's colour).</summary>
    Quad,
    /// <summary>A line of text in the item's rectangle; "&lt;sprite=0&gt;" stands for the coin glyph.</summary>
    Text,
}

/// <summary>Which edge a partly filled image grows from.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// One thing to draw, already placed on the screen: coordinates are pixels of the game area with
/// the origin at the bottom left and y up; rotation is counter-clockwise in radians about the pivot.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    public Sprite? Sprite;
    /// <summary>Screen position of the pivot.</summary>
    public Vector2 Position;
    /// <summary>Width and height in pixels; a negative component mirrors the picture on that axis.</summary>
    public Vector2 Size;
    /// <summary>Pivot within the rectangle, 0..1 from its bottom left.</summary>
    public Vector2 Pivot;
    public float Rotation;
    /// <summary>Final tint; its alpha already includes every fade above the item.</summary>
    public Color Color;
    /// <summary>Share of the picture shown, 0..1, growing from <see cref="FillOrigin"/>.</summary>
    public float Fill;
    public FillOrigin FillOrigin;
    /// <summary>Draw the sprite as nine slices by its border, so panels stretch without blurring their frame.</summary>
    public bool Sliced;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    /// <summary>Text: a line wider than <see cref="Size"/> is drawn smaller, so it stays inside its rectangle.</summary>
    public bool ShrinkToWidth;
    /// <summary>Text: the least size a shrink to the width may give (0: none), so a grown caption never ends smaller than designed.</summary>
    public float MinFontSize;
    public Color OutlineColor;
    public float OutlineWidth;
}

/// <summary>
/// Everything a frame shows, in painting order: the world (by sorting order), world-space UI,
/// particles, then the screen canvas on top. The runtime fills it; a backend only paints it.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];

    public int Count { get; private set; }
    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, Count);

    /// <summary>Colour behind everything.</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>What the host shows beside the game area: the camera's <see cref="Camera.Surround"/>.</summary>
    public Sprite? Surround { get; set; }

    /// <summary>Size of the game area in pixels.</summary>
    public Vector2 ScreenSize { get; set; }

    /// <summary>Sprites that text may show inline with "&lt;sprite=N&gt;"; index 0 is the coin.</summary>
    public List<Sprite> InlineGlyphs { get; } = new();

    public void Clear() => Count = 0;

    public ref DrawItem Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[Count++];
        item = default;
        item.Color = Color.White;
        item.Fill = 1f;
        item.Pivot = new Vector2(0.5f, 0.5f);
        return ref item;
    }
}
