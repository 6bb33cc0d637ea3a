namespace Mergefield.Game.Tests.Battle;

/// <summary>The player reads what happened to the save, once, in the level's own panel.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2024, 3, 9, 12, 0, 0, TimeSpan.Zero);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mergefield-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    private static SaveNoticePanel Notice(BattleGame game) => game.Runtime.FindObjectOfType<SaveNoticePanel>()!;

    /// <summary>The panel's lines run together, as the player reads them; empty while it is hidden.</summary>
    private static string Shown(BattleGame game) =>
        Notice(game).controller.GameObject.ActiveSelf ? string.Join(" ", Notice(game).lines.Select(l => l.Text)).Trim() : "";

    [Fact]
    public void A_save_restored_from_its_copy_says_from_which_level_and_how_long_ago_once()
    {
        using (var store = new SqliteSaveStore(_folder, new MemoryLogSink(), new FixedTime(Noon)))
        {
            var level = new BattleGame(store);
            level.Controller.currentLevel = 13;
            store.SaveInt(SaveKeys.Level, 13);
            level.Host.PressKey(Key.R);
            level.Host.StepFrames(3);
        }
        File.WriteAllBytes(Path.Combine(_folder, "save.db"), new byte[8192]);

        using var damaged = new SqliteSaveStore(_folder, new MemoryLogSink(), new FixedTime(Noon.AddMinutes(3)));
        var game = new BattleGame(damaged);
        game.WaitUntilShown(Notice(game).controller);

        Assert.StartsWith("Your save was damaged; restored from level 14, 3 minutes ago.", Shown(game));
        Assert.Contains(_folder, Shown(game).Replace(" ", ""));
        game.Click(Notice(game).controller.panel.Transform.Find("ok")!.GameObject.GetComponent<UiButton>()!);
        game.WaitUntilClosed(Notice(game).controller);
        Assert.Empty(Shown(game));
        game.Host.PressKey(Key.R);
        game.Host.StepFrames(30);
        Assert.Empty(Shown(game));
    }

    [Fact]
    public void Impossible_values_mended_at_the_start_are_told_by_the_part_of_the_save_they_were_in()
    {
        var store = new MemorySaveStore(new MemoryLogSink());
        store.SaveDouble(SaveKeys.Coins, double.NaN);
        store.SaveIntList(SaveKeys.BotMelee, [0, 40]);

        var game = new BattleGame(store);
        game.WaitUntilShown(Notice(game).controller);

        Assert.Equal("Parts of your save held values no game could have saved, and were mended: the coins, the army.", Shown(game));
    }
}
