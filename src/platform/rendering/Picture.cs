namespace Mergefield.Platform;

/// <summary>
/// An RGBA picture (8 bits a channel, rows from the top, straight alpha). Backends turn each
/// picture into one texture and reuse it; bump <see cref="Version"/> after changing the pixels.
/// </summary>
public sealed class Picture
{
    public Picture(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; set; }

    public override string ToString() => $"{Name} {Width}x{Height}";
}
