using System.Runtime.InteropServices;

namespace Mergefield.Desktop;

/// <summary>
/// The Windows build is a windowed program, which Windows starts without a console. Started from a
/// terminal, it writes its help and its log into that terminal all the same.
/// </summary>
internal static partial class ParentConsole
{
    private const int ParentProcess = -1;

    public static void Attach()
    {
        // Before the first write: the console streams are opened on first use.
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
