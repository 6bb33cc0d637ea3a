/*
 * Converts colours channel by channel, with the extra alpha multiplying the colour's own before
 * clamping.
 */
namespace Mergefield.Desktop;

/// <summary>The runtime's 0..1 colours as Raylib's 0..255 ones.</summary>
internal static class RaylibColors
{
    public static Raylib_cs.Color From(Platform.Color color, float alpha = 1f) =>
        new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A * alpha));

    /// <summary>
    /// Clamping first keeps the cast within a byte: 1.5 gives 255.
    /// </summary>
    private static byte Channel(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
