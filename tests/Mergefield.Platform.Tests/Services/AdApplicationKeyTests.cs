namespace Mergefield.Platform.Tests.Services;

public sealed class AdApplicationKeyTests
{
    [Fact]
    public void A_key_is_nine_lowercase_hexadecimal_characters_and_never_shows_its_value()
    {
        Assert.True(AdApplicationKey.TryParse("09afbe123", out var key));
        Assert.Equal("09afbe123", key.Value);
        Assert.DoesNotContain("09afbe123", $"{key}", StringComparison.Ordinal);

        Assert.False(AdApplicationKey.TryParse(null, out _));
        Assert.False(AdApplicationKey.TryParse(" 09afbe12", out _));
        Assert.False(AdApplicationKey.TryParse("09afbe12٣", out _));
    }
}
