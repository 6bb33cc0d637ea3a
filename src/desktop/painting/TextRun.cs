namespace Mergefield.Desktop;

/// <summary>A piece of one line of text: plain characters, or an inline glyph ("&lt;sprite=N&gt;").</summary>
internal readonly record struct TextRun(int Start, int Length, int Glyph)
{
    public bool IsGlyph => Glyph >= 0;
}
