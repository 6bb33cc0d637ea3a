namespace Mergefield.Desktop;

/// <summary>
/// The fragment shader a frame is drawn with while the atlas is in use. Pictures sample the page as
/// Raylib's own shader would (mipmapped, blended between levels). Glyphs on the page must sample as
/// from their font's own texture, which has no mipmaps: their texture coordinates come moved down by
/// <see cref="GlyphShift"/> page heights, which tells them apart, and they are sampled from the
/// full-size level only.
/// </summary>
internal static class AtlasShader
{
    public const int GlyphShift = 2;

    public const string Fragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float glyph = step(1.5, fragTexCoord.y);
            vec2 uv = vec2(fragTexCoord.x, fragTexCoord.y - 2.0 * glyph);
            finalColor = texture(texture0, uv, -16.0 * glyph) * colDiffuse * fragColor;
        }
        """;
}
