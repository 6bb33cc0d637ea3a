namespace Mergefield.Desktop.Tests;

/// <summary>A colour and how far each channel may stray from it and still count as that colour.</summary>
internal readonly record struct Swatch(byte R, byte G, byte B, int Tolerance)
{
    public bool Matches(uint rgb) =>
        Math.Abs((int)(rgb >> 16 & 0xFF) - R) <= Tolerance
        && Math.Abs((int)(rgb >> 8 & 0xFF) - G) <= Tolerance
        && Math.Abs((int)(rgb & 0xFF) - B) <= Tolerance;
}
