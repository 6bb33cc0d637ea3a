namespace Mergefield.Platform;

/// <summary>
/// An RGBA picture (8 bits a channel, rows from the top, straight alpha). Backends turn each
/// picture into one texture and reuse it; bump <see cref="Version"/> after changing the pixels.
/// A backend that holds the pixels in its textures may let the picture's own go
/// (<see cref="ReleasePixels"/>): a window keeps no second copy of its art.
/// </summary>
public sealed class Picture
{
    public Picture(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        _pixels = rgba ?? new byte[width * height * 4];
        if (_pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    private byte[]? _pixels;

    public byte[] Pixels => _pixels ?? throw new InvalidOperationException($"The pixels of {Name} were let go once they were drawn into a texture.");

    public bool HasPixels => _pixels is not null;

    /// <summary>From now on the pixels are only in the backend's texture; for pictures that are never painted again.</summary>
    public void ReleasePixels() => _pixels = null;
    public int Version { get; set; }

    public override string ToString() => $"{Name} {Width}x{Height}";
}
