using Mergefield.Game;
using Mergefield.Platform;
using Raylib_cs;

namespace Mergefield.Desktop;

/// <summary>
/// The caption font at a ladder of pixel sizes. Text is drawn from the nearest size at least as
/// large, scaled down by less than a half, which stays crisp from a 360 x 640 window to full
/// screen, rather than a small size scaled up. The face is the system's bold sans, when it draws
/// every character of the player's amounts, else the one the game ships; never the built-in pixel
/// font, unless even the shipped face cannot be read.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] Sizes = [14, 20, 28, 40, 56, 80, 112];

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
        Func<string, string?> environment = Environment.GetEnvironmentVariable;
        var path = FontLocator.Find(environment, message => log.Warn(message), FontLocator.For(FontLocator.CurrentSystem, environment));
        var codepoints = Codepoints();
        if (path is not null)
        {
            var amounts = AmountSample();
            if (LoadAll(size => Raylib.LoadFontEx(path, size, codepoints, codepoints.Length)) is { } system)
            {
                if (Draws(system[0], amounts))
                {
                    log.Info($"Captions use the system font '{path}'.");
                    return new FontSet(system, ownsFonts: true);
                }
                foreach (var font in system) Raylib.UnloadFont(font);
                log.Warn($"The font '{path}' cannot draw amounts as this system writes them ('{amounts}'); captions use the game's own {ShippedFont.Name}.");
            }
            else log.Warn($"The font '{path}' could not be read; captions use the game's own {ShippedFont.Name}.");
        }
        var bytes = ShippedFont.Bytes();
        if (LoadAll(size => Raylib.LoadFontFromMemory(".ttf", bytes, size, codepoints, codepoints.Length)) is { } shipped)
        {
            log.Info($"Captions use the game's own {ShippedFont.Name}.");
            return new FontSet(shipped, ownsFonts: true);
        }
        log.Error($"Neither a system font nor the game's own {ShippedFont.Name} could be read; captions use Raylib's built-in font.");
        return new FontSet([Raylib.GetFontDefault()], ownsFonts: false);
    }

    /// <summary>Every size of one face, or null (with nothing left loaded) when the face cannot be read.</summary>
    private static Font[]? LoadAll(Func<int, Font> load)
    {
        var fonts = new Font[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++)
        {
            var font = load(Sizes[i]);
            if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id || font.GlyphCount == 0)
            {
                for (var j = 0; j < i; j++) Raylib.UnloadFont(fonts[j]);
                return null;
            }
            // Sizes are less than one and a half apart, so text is never shrunk enough to need mipmaps.
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts[i] = font;
        }
        return fonts;
    }

    /// <summary>The index of the smallest loaded size at least as large as the drawn size, else of the largest.</summary>
    public int Pick(float size)
    {
        for (var i = 0; i < _fonts.Length; i++)
            if (_fonts[i].BaseSize >= size) return i;
        return _fonts.Length - 1;
    }

    public int Count => _fonts.Length;

    public Font this[int index] => _fonts[index];

    public void Dispose()
    {
        if (!_ownsFonts) return;
        foreach (var font in _fonts) Raylib.UnloadFont(font);
    }

    /// <summary>
    /// Amounts as the money form writes them in the player's culture: a sign, tenths with the
    /// culture's own separator, a suffix and infinity.
    /// </summary>
    private static string AmountSample() => MoneyFormat.Format(-1234.5) + MoneyFormat.Format(double.PositiveInfinity);

    /// <summary>True when the loaded face has a glyph for every character; a glyph the face lacks is loaded without an advance.</summary>
    internal static bool Draws(Font font, string text)
    {
        foreach (var c in text)
        {
            var found = false;
            for (var i = 0; i < font.GlyphCount && !found; i++)
                found = font.Glyphs[i].Value == c && (c == ' ' || font.Glyphs[i].AdvanceX > 0);
            if (!found) return false;
        }
        return true;
    }

    /// <summary>
    /// Printable ASCII, Latin-1, the few symbols captions use, and what amounts bring beyond them in
    /// some cultures: the Arabic decimal separator (U+066B), and infinity for an amount past all bounds;
    /// and the one letter beyond Latin-1 the credits spell a name with (U+0142).
    /// </summary>
    internal static int[] Codepoints()
    {
        var extra = new[] { 0x066B, 0x0142, 0x221E, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715 };
        var list = new List<int>(95 + 96 + extra.Length);
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(extra);
        return list.ToArray();
    }
}
