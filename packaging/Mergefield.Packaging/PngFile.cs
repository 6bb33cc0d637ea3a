using Mergefield.Platform;
using Raylib_cs;

namespace Mergefield.Packaging;

/// <summary>A picture as the bytes of a PNG file, encoded by Raylib, the same for the same pixels on every machine.</summary>
internal static unsafe class PngFile
{
    public static byte[] Encode(Picture picture)
    {
        fixed (byte* pixels = picture.Pixels)
        fixed (byte* type = ".png\0"u8)
        {
            var image = new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var length = 0;
            var data = Raylib.ExportImageToMemory(image, (sbyte*)type, &length);
            if (data is null || length <= 0) throw new InvalidOperationException($"Raylib could not encode {picture.Name} as PNG.");
            try
            {
                return new ReadOnlySpan<byte>(data, length).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
    }
}
