using System.Runtime.InteropServices;
using System.Text;

namespace Mergefield.Platform;

/// <summary>
/// Tells a regular file from a pipe, a device or a socket without opening it: opening a pipe to read
/// waits until another program writes to it, and the game would hang before its first frame.
/// </summary>
internal static class FileKind
{
    private const int AtCurrentFolder = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int Regular = 0x8000;
    private const int Folder = 0x4000;

    /// <summary>True when something stands at the path that is neither a regular file nor a folder.</summary>
    public static bool IsSpecial(string path)
    {
        // Elsewhere than on Linux a save folder holds no pipes in practice; the file's own checks apply.
        if (!OperatingSystem.IsLinux()) return false;
        // The layout of statx's buffer is the same on every Linux architecture; its type bits are at 28.
        var buffer = new byte[256];
        try
        {
            if (Statx(AtCurrentFolder, NulTerminatedUtf8(path), AtSymlinkNoFollow, StatxType, buffer) != 0) return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        var type = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
        return type is not (Regular or Folder);
    }

    // The path goes as the bytes Linux names files with, so no string marshalling stands between.
    private static byte[] NulTerminatedUtf8(string path) => Encoding.UTF8.GetBytes(path + '\0');

    [DllImport("libc.so.6", EntryPoint = "statx")]
    private static extern int Statx(int folder, byte[] path, int flags, uint mask, byte[] buffer);
}
