namespace Mergefield.Desktop;

/// <summary>
/// Places rectangles on a page in shelves, left to right and row under row. Every place and size is
/// a multiple of the alignment; with <see cref="Align"/> the first mipmap levels of a page never mix
/// two pictures: each of their texels is made from one aligned block of a single slot.
/// </summary>
internal sealed class AtlasLayout
{
    public const int Align = 16;

    private readonly int _width;
    private readonly int _height;
    private readonly int _align;

    private int _x;
    private int _y;
    private int _shelf;

    public AtlasLayout(int width, int height, int align = Align)
    {
        _width = width;
        _height = height;
        _align = align;
    }

    /// <summary>The first row below every shelf so far.</summary>
    public int Bottom => _y + _shelf;

    public bool TryPlace(int width, int height, out int x, out int y)
    {
        width = Round(width, _align);
        height = Round(height, _align);
        x = y = 0;
        if (width > _width || height > _height) return false;
        if (_x + width > _width)
        {
            _y += _shelf;
            _x = 0;
            _shelf = 0;
        }
        if (_y + height > _height) return false;
        x = _x;
        y = _y;
        _x += width;
        _shelf = Math.Max(_shelf, height);
        return true;
    }

    /// <summary>A layout that goes on from this one's state, for trying a group of places before taking them.</summary>
    public AtlasLayout Copy() => (AtlasLayout)MemberwiseClone();

    public static int Round(int length, int align = Align) => (length + align - 1) / align * align;
}
