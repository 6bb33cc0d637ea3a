namespace Mergefield.Desktop;

/// <summary>
/// The bold sans face the game carries inside its program file, for a system without one of its
/// own: DejaVu Sans Bold (from the DejaVu fonts, Bitstream Vera licence; see fonts/LICENSE-DejaVu.txt).
/// </summary>
internal static class ShippedFont
{
    public const string Name = "DejaVu Sans Bold";
    private const string Resource = "Mergefield.Desktop.fonts.DejaVuSans-Bold.ttf";
    private const string LicenceResource = "Mergefield.Desktop.fonts.LICENSE-DejaVu.txt";

    public static byte[] Bytes() => Read(Resource);

    /// <summary>The licence travels with the font, as it asks.</summary>
    public static string Licence() => System.Text.Encoding.UTF8.GetString(Read(LicenceResource));

    private static byte[] Read(string name)
    {
        using var stream = typeof(ShippedFont).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The program file lacks its resource '{name}'.");
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }
}
