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
    public void The_lock_of_a_copy_that_crashed_is_taken_over_with_a_line()
    {
        File.WriteAllText(_folder.File(SaveLock.FileName), "process 4242, since 2024-03-09 12:00:00Z");

        using var taken = SaveLock.TryTake(_folder.Path, _log);

        Assert.NotNull(taken);
        var line = Assert.Single(_log.Lines);
        Assert.Contains("process 4242", line.Message);
    }
}
