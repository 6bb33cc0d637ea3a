using System.Buffers.Binary;
using Mergefield.Game.Art;

namespace Mergefield.Packaging;

/// <summary>
/// The game's icon in the three forms the systems read: a Windows .ico, a macOS .icns, and a PNG
/// for Linux desktops. Every size is painted afresh from the vectors, none scaled from another.
/// </summary>
internal static class IconFiles
{
    public const string Ico = "Mergefield.ico";
    public const string Icns = "Mergefield.icns";
    public const string Png = "mergefield.png";

    /// <summary>The size of the Linux PNG, the largest that desktops' icon themes ask for by default.</summary>
    public const int PngSize = 256;

    /// <summary>The .icns entry types that hold a PNG picture, with the size in pixels each holds.</summary>
    private static readonly (string Type, int Size)[] IcnsEntries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>Writes the three files into <paramref name="folder"/>; returns their paths.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var pngs = new Dictionary<int, byte[]>();
        foreach (var size in GameIcon.Sizes) pngs[size] = PngFile.Encode(GameIcon.Paint(size));
        var files = new (string Name, byte[] Bytes)[]
        {
            (Ico, IcoBytes(pngs)),
            (Icns, IcnsBytes(pngs)),
            (Png, pngs[PngSize]),
        };
        var paths = new List<string>();
        foreach (var (name, bytes) in files)
        {
            var path = Path.Combine(folder, name);
            File.WriteAllBytes(path, bytes);
            paths.Add(path);
        }
        return paths;
    }

    /// <summary>An icon directory of PNG entries, which Windows reads from Vista on; .ico holds sizes up to 256.</summary>
    private static byte[] IcoBytes(Dictionary<int, byte[]> pngs)
    {
        var sizes = GameIcon.Sizes.Where(s => s <= 256).ToArray();
        const int header = 6, entry = 16;
        var total = header + entry * sizes.Length + sizes.Sum(s => pngs[s].Length);
        var bytes = new byte[total];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)sizes.Length);
        var offset = header + entry * sizes.Length;
        for (var i = 0; i < sizes.Length; i++)
        {
            var e = span.Slice(header + entry * i, entry);
            var png = pngs[sizes[i]];
            // 256 is written as 0: the field is one byte.
            e[0] = (byte)(sizes[i] & 0xff);
            e[1] = (byte)(sizes[i] & 0xff);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(e[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(e[12..], offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return bytes;
    }

    /// <summary>An Apple icon image: a big-endian header, then typed entries, each a PNG here.</summary>
    private static byte[] IcnsBytes(Dictionary<int, byte[]> pngs)
    {
        var total = 8 + IcnsEntries.Sum(e => 8 + pngs[e.Size].Length);
        var bytes = new byte[total];
        var span = bytes.AsSpan();
        WriteType(span, "icns");
        BinaryPrimitives.WriteInt32BigEndian(span[4..], total);
        var offset = 8;
        foreach (var (type, size) in IcnsEntries)
        {
            var png = pngs[size];
            WriteType(span[offset..], type);
            BinaryPrimitives.WriteInt32BigEndian(span[(offset + 4)..], 8 + png.Length);
            png.CopyTo(span[(offset + 8)..]);
            offset += 8 + png.Length;
        }
        return bytes;
    }

    private static void WriteType(Span<byte> at, string type)
    {
        for (var i = 0; i < 4; i++) at[i] = (byte)type[i];
    }
}
