namespace Mergefield.Desktop.Tests;

public sealed class FrameCounterFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("mergefield-frames-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Normal_play_counts_no_frames_and_a_test_reads_each_count_while_the_game_keeps_the_file()
    {
        Assert.Null(FrameCounterFile.FromEnvironment(_ => null));

        var path = Path.Combine(_folder, "frames");
        using var counter = FrameCounterFile.FromEnvironment(name => name == FrameCounterFile.Variable ? path : null);
        Assert.NotNull(counter);
        foreach (var frames in new long[] { 1, 2, 36_001 })
        {
            counter.Count(frames);
            Assert.Equal(frames, BitConverter.ToInt64(ReadShared(path)));
        }
    }

    private static byte[] ReadShared(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[sizeof(long)];
        file.ReadExactly(bytes);
        return bytes;
    }
}
