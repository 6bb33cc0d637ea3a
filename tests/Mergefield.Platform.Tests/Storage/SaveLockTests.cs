namespace Mergefield.Platform.Tests.Storage;

/// <summary>One game per save: a second copy is refused while the first runs; a crashed copy's lock is taken over.</summary>
public sealed class SaveLockTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_copy_is_refused_while_the_first_holds_the_save_and_let_in_once_it_closed()
    {
        using (var first = SaveLock.TryTake(_folder.Path, _log))
        {
            Assert.NotNull(first);
            Assert.Null(SaveLock.TryTake(_folder.Path, _log));
            Assert.Contains(_log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains(_folder.Path));
        }
        var after = new MemoryLogSink();

        using var next = SaveLock.TryTake(_folder.Path, after);

        Assert.NotNull(next);
        Assert.Empty(after.Lines);
    }

    [Fact]
    public void The_lock_is_the_systems_so_a_file_left_by_a_crashed_copy_is_taken_over_and_left_as_it_was()
    {
        File.WriteAllText(_folder.File(SaveLock.FileName), "process 4242, since 2024-03-09 12:00:00Z");

        using (var taken = SaveLock.TryTake(_folder.Path, _log))
        {
            Assert.NotNull(taken);
            Assert.Null(taken.Problem);
        }

        Assert.Empty(_log.Lines);
        Assert.Equal("process 4242, since 2024-03-09 12:00:00Z", File.ReadAllText(_folder.File(SaveLock.FileName)));
    }

    public enum NoLock
    {
        Folder,
        Pipe,
    }

    [Theory]
    [InlineData(NoLock.Folder)]
    [InlineData(NoLock.Pipe)]
    public async Task Where_no_lock_can_be_had_the_store_reads_the_save_and_never_writes_it(NoLock what)
    {
        if (OperatingSystem.IsWindows()) return;
        using (var store = new SqliteSaveStore(_folder.Path, new MemoryLogSink())) store.SaveInt("Level", 6);
        var lockPath = _folder.File(SaveLock.FileName);
        if (what == NoLock.Folder) Directory.CreateDirectory(lockPath);
        else
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", lockPath)) await mkfifo.WaitForExitAsync(TestContext.Current.CancellationToken);
        var before = File.ReadAllBytes(_folder.File("save.db"));

        // Not a measure of speed: a lock waiting on the pipe would wait for ever.
        using var saveLock = await Task.Run(() => SaveLock.TryTake(_folder.Path, _log), TestContext.Current.CancellationToken)
            .WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);
        Assert.NotNull(saveLock);
        Assert.NotNull(saveLock.Problem);
        using (var store = new SqliteSaveStore(_folder.Path, _log, cannotLock: saveLock.Problem))
        {
            Assert.Equal(6, store.LoadInt("Level", 0));
            store.SaveInt("Level", 7);
            Assert.False(store.IsPersistent);
            var notice = Assert.Single(store.Notices);
            Assert.Equal((SaveNoticeKind.CannotSave, saveLock.Problem), (notice.Kind, notice.Reason));
        }

        Assert.Equal(before, File.ReadAllBytes(_folder.File("save.db")));
    }
}
