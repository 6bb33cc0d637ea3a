/*
 * Turns pictures into mipmapped GPU textures and keeps each until its picture's version changes or
 * the cache is disposed. On a miss or a stale version, Get has Create pass the pixels through
 * AlphaBleed and MipChain and upload the result. Both steps write to scratch buffers shared by all
 * calls, so calls must not overlap, and Raylib needs its window open.
 */
using Mergefield.Platform;
using Raylib_cs;

namespace Mergefield.Desktop;

/// <summary>
/// One texture per picture, made on first use and made anew when the picture's version changes.
/// Each carries its mipmaps, so large pictures stay smooth when drawn small, and says whether the
/// picture is opaque throughout (every sample of it then is too, at any size).
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Picture, Entry> _textures = new();
    private byte[] _bled = [];
    private byte[] _chain = [];

    public Texture2D Get(Picture picture) => Get(picture, out _);

    public Texture2D Get(Picture picture, out bool opaque)
    {
        if (_textures.TryGetValue(picture, out var entry))
        {
            if (entry.Version == picture.Version)
            {
                opaque = entry.Opaque;
                return entry.Texture;
            }
            // Replacing the entry below would lose this handle, so it is freed first; a texture
            // returned earlier for this picture is then invalid.
            Raylib.UnloadTexture(entry.Texture);
        }
        var texture = Create(picture);
        opaque = Opaque(picture.Pixels);
        _textures[picture] = new Entry(texture, picture.Version, opaque);
        return texture;
    }

    private static bool Opaque(ReadOnlySpan<byte> rgba)
    {
        // Alpha is each pixel's fourth byte: indices 3, 7, 11.
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values) Raylib.UnloadTexture(entry.Texture);
        _textures.Clear();
    }

    private Texture2D Create(Picture picture)
    {
        var (width, height) = (picture.Width, picture.Height);
        var bled = Scratch(ref _bled, width * height * 4);
        AlphaBleed.Copy(picture.Pixels, bled, width, height);
        var chain = Scratch(ref _chain, MipChain.Length(width, height));
        MipChain.Build(bled, width, height, chain);
        Texture2D texture;
        // Pinned because Raylib reads the raw pointer during the upload; afterwards the buffer can
        // be reused.
        fixed (byte* data = chain)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = MipChain.Levels(width, height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static Span<byte> Scratch(ref byte[] buffer, int length)
    {
        // Grows but never shrinks: after a 64x64 picture (16384 bytes), a 32x32 one gets the first
        // 4096, old contents included, so callers must overwrite the whole slice.
        if (buffer.Length < length) buffer = new byte[length];
        return buffer.AsSpan(0, length);
    }

    private readonly record struct Entry(Texture2D Texture, int Version, bool Opaque);
}
