using System.Numerics;
using Mergefield.Platform;
using Raylib_cs;

namespace Mergefield.Desktop;

/// <summary>
/// Paints a frame's <see cref="DrawList"/> into the window: the side bars (the battlefield out of
/// focus, or a dark colour when there is no picture), the game area's background, then every item in
/// order, clipped to the game area.
/// </summary>
internal sealed class DrawListPainter : IDisposable
{
    public static readonly Raylib_cs.Color BarColor = new(10, 10, 14, 255);

    private readonly TextureCache _textures = new();
    private readonly FontSet _fonts;
    private readonly TextPainter _text;
    private readonly QuadPiece[] _pieces = new QuadPiece[QuadLayout.MaxPieces];
    private readonly SideBars _bars = new();
    private TextureAtlas? _atlas;
    private uint _lastTexture;

    /// <summary>How often the last frame changed the texture it draws from (a text counts as one change to its font): each change ends a batch.</summary>
    public int TextureSwitches { get; private set; }

    public DrawListPainter(ILogSink log)
    {
        _fonts = FontSet.Load(log);
        _text = new TextPainter(_fonts, _textures, log);
    }

    /// <summary>From now on, pictures on these pages are drawn from them.</summary>
    public void UseAtlas(AtlasPages pages)
    {
        _atlas?.Dispose();
        _atlas = new TextureAtlas(pages);
    }

    public void Paint(DrawList list, GameArea area)
    {
        TextureSwitches = 0;
        _lastTexture = 0;
        Raylib.ClearBackground(BarColor);
        _bars.Paint(list.Surround, area, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawRectangle(area.X, area.Y, area.Width, area.Height, RaylibColors.From(list.Background));
        Raylib.BeginScissorMode(area.X, area.Y, area.Width, area.Height);
        // Sliced borders keep their design size, scaled with the game area's width like the canvas.
        var borderScale = area.Width / ScreenInfo.DesignWidth;
        var glyphs = list.InlineGlyphs;
        foreach (ref readonly var item in list.Items)
        {
            if (item.Kind == DrawKind.Text)
            {
                _text.Paint(item, area, glyphs);
                Use(uint.MaxValue);
            }
            else PaintQuad(item, area, borderScale);
        }
        Raylib.EndScissorMode();
    }

    private void Use(uint texture)
    {
        if (texture != _lastTexture) TextureSwitches++;
        _lastTexture = texture;
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _textures.Dispose();
        _atlas?.Dispose();
        _bars.Dispose();
    }

    private void PaintQuad(in DrawItem item, GameArea area, float borderScale)
    {
        if (item.Color.A <= 0f) return;
        var tint = RaylibColors.From(item.Color);
        var pivot = area.ToWindowPoint(item.Position);
        var degrees = -item.Rotation * 180f / MathF.PI;
        var sprite = item.Sprite;
        if (sprite is null)
        {
            var plain = QuadLayout.Build(item, Vector2.One, Vector4.Zero, 0f, _pieces);
            if (_atlas is { } atlas)
            {
                // From the atlas's white square, so a rectangle does not end the batch.
                var white = atlas.White(out var at);
                Use(white.Id);
                for (var i = 0; i < plain; i++)
                    Raylib.DrawTexturePro(white, new Rectangle(at.X - 0.5f, at.Y - 0.5f, 1f, 1f), new Rectangle(pivot, _pieces[i].Size), _pieces[i].Origin, degrees, tint);
                return;
            }
            Use(0);
            for (var i = 0; i < plain; i++)
                Raylib.DrawRectanglePro(new Rectangle(pivot, _pieces[i].Size), _pieces[i].Origin, degrees, tint);
            return;
        }
        var picture = sprite.Picture;
        var origin = Vector2.Zero;
        var texture = _atlas is not null && _atlas.TryGet(picture, out var page, out origin) ? page : _textures.Get(picture);
        Use(texture.Id);
        var border = item.Sliced ? sprite.Border : Vector4.Zero;
        var count = QuadLayout.Build(item, new Vector2(picture.Width, picture.Height), border, borderScale, _pieces);
        for (var i = 0; i < count; i++)
        {
            ref readonly var piece = ref _pieces[i];
            var source = new Rectangle(piece.Source.X + origin.X, piece.Source.Y + origin.Y, piece.Source.Width, piece.Source.Height);
            Raylib.DrawTexturePro(texture, source, new Rectangle(pivot, piece.Size), piece.Origin, degrees, tint);
        }
    }
}
