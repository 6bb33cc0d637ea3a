using Mergefield.Platform;
using Raylib_cs;

namespace Mergefield.Desktop;

/// <summary>
/// Paints the whole window with the out-of-focus battlefield (<see cref="BarPicture"/>), so that a
/// window wider than the game area shows the place the game is in at its sides rather than black bars.
/// The texture is made again only when the picture changes (a new map).
/// </summary>
internal sealed unsafe class SideBars : IDisposable
{
    private readonly byte[] _pixels = new byte[BarPicture.Width * BarPicture.Height * 4];
    private Picture? _source;
    private int _version;
    private Texture2D _texture;
    private bool _loaded;

    /// <summary>Paints nothing when there is no picture or no room beside the area: the plain colour stays.</summary>
    public void Paint(DrawCalls calls, Sprite? surround, GameArea area, int windowWidth, int windowHeight)
    {
        if (surround is null || area.Width >= windowWidth) return;
        var picture = surround.Picture;
        if (!_loaded || picture != _source || picture.Version != _version) Load(picture);
        // Cover the window, centred, keeping the picture's shape.
        var scale = MathF.Max((float)windowWidth / BarPicture.Width, (float)windowHeight / BarPicture.Height);
        var (width, height) = (BarPicture.Width * scale, BarPicture.Height * scale);
        var target = new Rectangle((windowWidth - width) / 2f, (windowHeight - height) / 2f, width, height);
        calls.Quad(_texture, new Rectangle(0f, 0f, BarPicture.Width, BarPicture.Height), target, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadTexture(_texture);
        _loaded = false;
    }

    private void Load(Picture picture)
    {
        Dispose();
        BarPicture.Make(picture, _pixels);
        fixed (byte* data = _pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = BarPicture.Width,
                Height = BarPicture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            _texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        (_source, _version, _loaded) = (picture, picture.Version, true);
    }
}
