using System.IO.MemoryMappedFiles;

namespace Mergefield.Desktop;

/// <summary>
/// For the window tests only: with <see cref="Variable"/> naming a file, the number of frames drawn
/// so far is kept in it, so a test can hold each input until the game has drawn frames after it.
/// The file is mapped into memory: counting a frame is one store, with no allocation or system call.
/// </summary>
internal sealed class FrameCounterFile : IDisposable
{
    public const string Variable = "MERGEFIELD_FRAME_COUNTER";

    private readonly MemoryMappedFile _file;
    private readonly MemoryMappedViewAccessor _view;

    private FrameCounterFile(string path)
    {
        // Shared both ways, so the test reads it while the game writes it.
        var stream = new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.ReadWrite);
        _file = MemoryMappedFile.CreateFromFile(stream, null, sizeof(long), MemoryMappedFileAccess.ReadWrite, HandleInheritability.None, leaveOpen: false);
        _view = _file.CreateViewAccessor(0, sizeof(long));
    }

    /// <summary>The counter the environment asks for, or null in normal play.</summary>
    public static FrameCounterFile? FromEnvironment(Func<string, string?> environment) =>
        environment(Variable) is { Length: > 0 } path ? new FrameCounterFile(path) : null;

    public void Count(long frames) => _view.Write(0, frames);

    public void Dispose()
    {
        _view.Dispose();
        _file.Dispose();
    }
}
