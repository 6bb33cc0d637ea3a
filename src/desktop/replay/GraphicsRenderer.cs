using System.Runtime.InteropServices;

namespace Mergefield.Desktop;

/// <summary>The name of the OpenGL renderer the window draws with, so drawing times say what drew them (a software renderer is far slower than a GPU).</summary>
internal static class GraphicsRenderer
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] Libraries = ["libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>Call with the window's context current; "unknown" where the system's OpenGL library cannot be asked.</summary>
    public static unsafe string Name()
    {
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "glGetString", out var export)) continue;
            var text = ((delegate* unmanaged<uint, byte*>)export)(GlRenderer);
            if (text is not null) return Marshal.PtrToStringUTF8((nint)text) ?? "unknown";
        }
        return "unknown";
    }
}
