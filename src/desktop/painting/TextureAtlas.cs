using System.Numerics;
using Mergefield.Platform;
using Raylib_cs;

namespace Mergefield.Desktop;

/// <summary>The atlas pages as textures, uploaded on the window's thread the first time a frame is painted with them.</summary>
internal sealed unsafe class TextureAtlas(AtlasPages pages) : IDisposable
{
    private readonly List<Texture2D> _textures = new();

    /// <summary>The page holding the picture and where the picture starts on it, when it is on one.</summary>
    public bool TryGet(Picture picture, out Texture2D texture, out Vector2 origin)
    {
        if (!pages.TryGet(picture, out var slot))
        {
            texture = default;
            origin = default;
            return false;
        }
        Upload();
        texture = _textures[slot.Page];
        origin = slot.Origin;
        return true;
    }

    /// <summary>Page 0 and the middle of its white square, for plain rectangles.</summary>
    public Texture2D White(out Vector2 at)
    {
        Upload();
        at = pages.White;
        return _textures[0];
    }

    public void Dispose()
    {
        foreach (var texture in _textures) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }

    private void Upload()
    {
        if (_textures.Count == pages.Chains.Count) return;
        foreach (var chain in pages.Chains)
        {
            fixed (byte* data = chain)
            {
                var image = new Image
                {
                    Data = data,
                    Width = AtlasPages.PageSize,
                    Height = AtlasPages.PageSize,
                    Mipmaps = MipChain.Levels(AtlasPages.PageSize, AtlasPages.PageSize),
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                var texture = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
                _textures.Add(texture);
            }
        }
    }
}
