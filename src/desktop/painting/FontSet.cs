using Mergefield.Platform;
using Raylib_cs;

namespace Mergefield.Desktop;

/// <summary>
/// The caption font at a few pixel sizes. Text is drawn from the nearest larger size scaled down,
/// which stays crisp, rather than a small size scaled up.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = [24, 48, 96];

    private readonly Font[] _fonts;
    private readonly bool _ownsFonts;

    private FontSet(Font[] fonts, bool ownsFonts)
    {
        _fonts = fonts;
        _ownsFonts = ownsFonts;
    }

    /// <summary>Spacing between characters, in pixels at the drawn size.</summary>
    public float Spacing => _ownsFonts ? 0f : 1f;

    public static FontSet Load(ILogSink log)
    {
        var path = FontLocator.Find(Environment.GetEnvironmentVariable, message => log.Warn(message));
        if (path is null)
        {
            log.Warn("No TrueType font found; captions use Raylib's built-in font.");
            return new FontSet([Raylib.GetFontDefault()], ownsFonts: false);
        }
        var codepoints = Codepoints();
        var fonts = new Font[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++)
        {
            var font = Raylib.LoadFontEx(path, Sizes[i], codepoints, codepoints.Length);
            if (font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            {
                for (var j = 0; j < i; j++) Raylib.UnloadFont(fonts[j]);
                log.Warn($"The font '{path}' could not be read; captions use Raylib's built-in font.");
                return new FontSet([Raylib.GetFontDefault()], ownsFonts: false);
            }
            // Sizes are at most twice apart, so text is never shrunk enough to need mipmaps.
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts[i] = font;
        }
        return new FontSet(fonts, ownsFonts: true);
    }

    /// <summary>The smallest loaded size at least as large as the drawn size, else the largest.</summary>
    public Font Pick(float size)
    {
        foreach (var font in _fonts)
            if (font.BaseSize >= size) return font;
        return _fonts[^1];
    }

    public void Dispose()
    {
        if (!_ownsFonts) return;
        foreach (var font in _fonts) Raylib.UnloadFont(font);
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols captions use.</summary>
    private static int[] Codepoints()
    {
        var extra = new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715 };
        var list = new List<int>(95 + 96 + extra.Length);
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(extra);
        return list.ToArray();
    }
}
