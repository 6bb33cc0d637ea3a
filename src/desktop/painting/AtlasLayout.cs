namespace Mergefield.Desktop;

/// <summary>
/// Places rectangles on a square page in shelves, left to right and row under row. Every place and
/// size is a multiple of <see cref="Align"/>, so that the first mipmap levels of a page never mix
/// two pictures: each of their texels is made from one aligned block of a single slot.
/// </summary>
internal sealed class AtlasLayout(int size)
{
    public const int Align = 16;

    private int _x;
    private int _y;
    private int _shelf;

    public int Size => size;

    public bool TryPlace(int width, int height, out int x, out int y)
    {
        width = Round(width);
        height = Round(height);
        x = y = 0;
        if (width > size || height > size) return false;
        if (_x + width > size)
        {
            _y += _shelf;
            _x = 0;
            _shelf = 0;
        }
        if (_y + height > size) return false;
        x = _x;
        y = _y;
        _x += width;
        _shelf = Math.Max(_shelf, height);
        return true;
    }

    public static int Round(int length) => (length + Align - 1) / Align * Align;
}
