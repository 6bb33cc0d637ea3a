/*
 * Makes a GUID-named folder under the system temp path, so tests running side by side do not share
 * files.
 */
namespace Mergefield.Platform.Tests.Storage;

/// <summary>A folder of its own for one test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } =
        System.IO.Path.Combine(System.IO.Path.GetTempPath(), "mergefield-tests", Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // The check lets Dispose run again, or after a test has deleted the folder itself.
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
