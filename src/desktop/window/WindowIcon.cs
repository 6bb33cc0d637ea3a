using System.Runtime.InteropServices;
using Mergefield.Game.Art;
using Mergefield.Platform;
using Raylib_cs;

namespace Mergefield.Desktop;

/// <summary>
/// Gives the window the game's icon at a few sizes, so the task bar and the window switcher each
/// take a sharp one. Painted at start, as all the game's art is; it costs a few milliseconds.
/// </summary>
internal static unsafe class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 64, 128];

    public static void Set()
    {
        var pictures = new Picture[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++) pictures[i] = GameIcon.Paint(Sizes[i]);
        var images = stackalloc Image[Sizes.Length];
        var handles = new GCHandle[Sizes.Length];
        try
        {
            for (var i = 0; i < Sizes.Length; i++)
            {
                handles[i] = GCHandle.Alloc(pictures[i].Pixels, GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = Sizes[i],
                    Height = Sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window copies the pixels before this returns.
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
        finally
        {
            foreach (var handle in handles)
                if (handle.IsAllocated) handle.Free();
        }
    }
}
