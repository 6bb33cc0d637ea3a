using System.Globalization;
using Mergefield.Game;
using Raylib_cs;

namespace Mergefield.Desktop.Tests;

/// <summary>Every amount the game shows can be drawn, whatever the player's culture.</summary>
public sealed unsafe class MoneyGlyphTests
{
    /// <summary>Amounts that bring out every part of the money form: tenths, every suffix length, a sign and infinity.</summary>
    private static readonly double[] Amounts = [0, 7, 12.5, -12.5, 950, 1234567, 1.5e9, 2.5e15, 9e171, -1e20, double.PositiveInfinity, double.NegativeInfinity];

    /// <summary>The shipped face's glyphs for these characters, as the window loads them (a glyph the face lacks has no advance).</summary>
    private static T WithShippedGlyphs<T>(int[] codepoints, Func<Font, T> use)
    {
        var bytes = ShippedFont.Bytes();
        fixed (byte* face = bytes)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(face, bytes.Length, 40, wanted, codepoints.Length, FontType.Default);
            try
            {
                return use(new Font { BaseSize = 40, GlyphCount = codepoints.Length, Glyphs = glyphs });
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
    }

    [Fact]
    public void Every_character_of_an_amount_in_every_culture_is_loaded_and_the_shipped_face_draws_it()
    {
        var loaded = FontSet.Codepoints();
        var faults = new List<string>();
        var written = new HashSet<char>();
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.AllCultures))
            foreach (var amount in Amounts)
            {
                var text = MoneyFormat.Format(amount, culture.NumberFormat);
                written.UnionWith(text);
                foreach (var c in text)
                    if (Array.IndexOf(loaded, c) < 0) faults.Add($"{culture.Name}: '{text}' has U+{(int)c:X4}");
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(20)));
        Assert.Contains('\u066B', written);

        var all = string.Concat(written);
        Assert.True(WithShippedGlyphs(loaded, font => FontSet.Draws(font, all)), $"The shipped face lacks one of '{all}'.");
    }

    [Theory]
    [InlineData("-12\u066B5\u221E", true)]
    [InlineData("12.5K", true)]
    [InlineData("12\u4E005", false)] // a character the face has no glyph for
    [InlineData("12\u20B95", false)] // one the window never asked the face for
    public void A_face_is_taken_only_when_it_draws_every_character_of_the_players_amounts(string amounts, bool draws) =>
        Assert.Equal(draws, WithShippedGlyphs([.. FontSet.Codepoints(), 0x4E00], font => FontSet.Draws(font, amounts)));
}
