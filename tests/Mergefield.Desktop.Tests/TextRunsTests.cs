namespace Mergefield.Desktop.Tests;

public class TextRunsTests
{
    private static string Describe(string line)
    {
        var parts = new List<string>();
        foreach (var run in new TextRuns(line))
            parts.Add(run.IsGlyph ? $"[{run.Glyph}]" : $"'{line.Substring(run.Start, run.Length)}'");
        return string.Join(" ", parts);
    }

    [Theory]
    [InlineData("Cost 250", "'Cost 250'")]
    [InlineData("Cost <sprite=0> 250", "'Cost ' [0] ' 250'")]
    [InlineData("<sprite=12><sprite=3>", "[12] [3]")]
    [InlineData("x<sprite=1>", "'x' [1]")]
    // Things that only look like a tag stay text.
    [InlineData("<sprite=>", "'<sprite=>'")]
    [InlineData("<sprite=a>", "'<sprite=a>'")]
    [InlineData("a <sprite=1", "'a <sprite=1'")]
    [InlineData("<sprite=1 > b", "'<sprite=1 > b'")]
    [InlineData("<<sprite=2>", "'<' [2]")]
    [InlineData("", "")]
    public void A_line_splits_into_text_and_inline_glyphs(string line, string expected)
    {
        Assert.Equal(expected, Describe(line));
    }
}
