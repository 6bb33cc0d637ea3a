namespace Mergefield.Platform.Tests.Storage;

/// <summary>
/// Either store behind one face. <see cref="Reopen"/> closes and reopens the file store, so loads after
/// it come from the file rather than from what the store remembers; the memory store stays as it is.
/// </summary>
public sealed class StoreUnderTest : IDisposable
{
    private readonly TempFolder? _folder;

    public StoreUnderTest(StoreKind kind)
    {
        if (kind == StoreKind.Memory)
        {
            Store = new MemorySaveStore(Log);
            return;
        }
        _folder = new TempFolder();
        Store = new SqliteSaveStore(_folder.Path, Log);
    }

    public MemoryLogSink Log { get; } = new();
    public ISaveStore Store { get; private set; }

    public ISaveStore Reopen()
    {
        if (Store is SqliteSaveStore file)
        {
            file.Dispose();
            Store = new SqliteSaveStore(file.Folder, Log);
        }
        return Store;
    }

    public void Dispose()
    {
        (Store as IDisposable)?.Dispose();
        _folder?.Dispose();
    }
}
