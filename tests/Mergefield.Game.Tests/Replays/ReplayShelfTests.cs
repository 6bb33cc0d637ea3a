using Mergefield.Game.Tests.Battle;

namespace Mergefield.Game.Tests.Replays;

public sealed class ReplayShelfTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("mergefield-replays-").FullName;
    private DateTime _now = new(2027, 1, 4, 19, 0, 0, DateTimeKind.Utc);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private ReplayShelf Shelf() => new(_folder, () => _now, new MemoryLogSink());

    [Fact]
    public void A_fought_level_leaves_its_replay_with_how_it_ended_and_nothing_half_written()
    {
        var game = new BattleGame();
        ReplayScope.Of(game.Runtime).Shelf = Shelf();
        game.FightToTheEnd();

        var entry = Assert.Single(Shelf().List());

        Assert.Equal("fight-20270104-190000-000-level1.mfr", Path.GetFileName(entry.Path));
        Assert.Null(entry.Problem);
        Assert.Equal(ReplayScope.Of(game.Runtime).Last!.Outcome, entry.Replay!.Outcome);
        Assert.NotNull(entry.Replay.Outcome);
        Assert.Empty(Directory.GetFiles(Path.Combine(_folder, ReplayShelf.FolderName), "*.tmp"));
    }

    [Fact]
    public void The_newest_fifty_are_kept_and_marked_ones_for_good_and_an_export_is_a_copy()
    {
        var shelf = Shelf();
        for (var i = 0; i < 3; i++) Keep(shelf, i);
        var oldest = shelf.List()[^1];
        var marked = shelf.SwitchMark(oldest);
        var exported = shelf.Export(shelf.List().Single(e => e.Marked));
        for (var i = 3; i < 60; i++) Keep(shelf, i);

        var entries = shelf.List();

        Assert.Equal(ReplayShelf.Capacity + 1, entries.Count);
        Assert.Equal(ReplayShelf.Capacity, entries.Count(e => !e.Marked));
        Assert.Equal(marked, Assert.Single(entries, e => e.Marked).Path);
        Assert.Equal(Path.Combine(_folder, "replays", "kept", Path.GetFileName(oldest.Path)), marked);
        Assert.Equal(File.ReadAllBytes(marked!), File.ReadAllBytes(exported!));
        Assert.Equal(Path.Combine(_folder, "exports"), Path.GetDirectoryName(exported));
        // The newest first, down to the tenth fight: the nine before it (the marked one apart) are gone.
        Assert.Equal(60, entries[0].Replay!.Level);
        Assert.Equal(11, entries[ReplayShelf.Capacity - 1].Replay!.Level);
        Assert.Equal(1, entries[^1].Replay!.Level);
    }

    [Fact]
    public void A_damaged_kept_file_is_listed_with_its_problem_and_reads_as_nothing_else()
    {
        var shelf = Shelf();
        Keep(shelf, 0);
        var path = shelf.List()[0].Path;
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..20]);
        File.WriteAllBytes(Path.Combine(shelf.Folder, "huge.mfr"), new byte[ReplayFile.MaxBytes + 10]);

        var entries = shelf.List();

        Assert.All(entries, e => Assert.Null(e.Replay));
        Assert.Equal([$"The file is {ReplayFile.MaxBytes + 10} bytes, far more than a replay ever is; it is not a replay.", "The replay file is cut short."],
            entries.Select(e => e.Problem).Order(StringComparer.Ordinal));
    }

    private void Keep(ReplayShelf shelf, int i)
    {
        _now = _now.AddMinutes(1);
        var replay = ReplayFileTests.Sample() with { RecordedAt = _now, Level = i + 1, Map = BackgroundChecker.MapOf(i + 2), Outcome = null };
        Assert.NotNull(shelf.Keep(replay));
    }
}
