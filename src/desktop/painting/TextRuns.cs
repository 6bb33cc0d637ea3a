namespace Mergefield.Desktop;

/// <summary>
/// Walks one line of text run by run without allocating. A well-formed "&lt;sprite=N&gt;" becomes a
/// glyph run; anything that only looks like one stays text, so a typo shows instead of vanishing.
/// </summary>
internal ref struct TextRuns(ReadOnlySpan<char> line)
{
    private const string TagStart = "<sprite=";

    private readonly ReadOnlySpan<char> _line = line;
    private int _position;

    public TextRun Current { get; private set; }

    public readonly TextRuns GetEnumerator() => this;

    public bool MoveNext()
    {
        if (_position >= _line.Length) return false;
        if (TryTag(_position, out var glyph, out var tagLength))
        {
            Current = new TextRun(_position, tagLength, glyph);
            _position += tagLength;
            return true;
        }
        var end = _position + 1;
        while (end < _line.Length && !TryTag(end, out _, out _)) end++;
        Current = new TextRun(_position, end - _position, -1);
        _position = end;
        return true;
    }

    private readonly bool TryTag(int at, out int glyph, out int length)
    {
        glyph = 0;
        length = 0;
        var rest = _line[at..];
        if (!rest.StartsWith(TagStart, StringComparison.Ordinal)) return false;
        var digits = 0;
        var i = TagStart.Length;
        while (i < rest.Length && char.IsAsciiDigit(rest[i]) && digits < 6)
        {
            glyph = glyph * 10 + (rest[i] - '0');
            digits++;
            i++;
        }
        if (digits == 0 || i >= rest.Length || rest[i] != '>') return false;
        length = i + 1;
        return true;
    }
}
