namespace Mergefield.Desktop.Tests;

/// <summary>A rectangle of image pixels, from the top left.</summary>
internal readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    public (int X, int Y) Centre => (X + Width / 2, Y + Height / 2);
}
