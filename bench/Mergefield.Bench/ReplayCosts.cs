using Mergefield.Game;
using Mergefield.Game.Content;
using Mergefield.Platform;

namespace Mergefield.Bench;

/// <summary>
/// What keeping fights costs: the replay file of the busiest fight, the time to play it again
/// headless, and the time the replays panel takes to open on a full shelf of fifty kept fights
/// (each file read and checked whole as it opens).
/// </summary>
internal static class ReplayCosts
{
    public static void Run(BenchReport report, GameContent content)
    {
        const string section = "replays";
        var (host, replay) = BusiestFought(content);
        report.Add(section, "replay file, busiest fight", ReplayFile.Write(replay).Length, "bytes");
        report.Add(section, "busiest fight played again headless", BestTime.Of(() => HeadlessReplay.Play(content, replay, new MemoryLogSink())), "ms");

        var folder = Directory.CreateTempSubdirectory("mergefield-bench-replays-").FullName;
        try
        {
            var at = new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc);
            var shelf = new ReplayShelf(folder, () => at, new MemoryLogSink());
            for (var i = 0; i < ReplayShelf.Capacity; i++) shelf.Keep(replay with { RecordedAt = at = at.AddMinutes(1) });
            ReplayScope.Of(host.Runtime).Shelf = shelf;
            var panel = host.Runtime.FindObjectOfType<PauseMenu>()!.replaysPanel.GameObject;
            report.Add(section, "replays panel opened, 50 kept", BestTime.Of(() =>
            {
                panel.SetActive(false);
                panel.SetActive(true);
            }), "ms");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (HeadlessHost Host, FightReplay Replay) BusiestFought(GameContent content)
    {
        var host = new HeadlessHost(BusiestFight.Arrange(content, new MemorySaveStore(new MemoryLogSink())));
        BattleScene.Register(host.Runtime, content);
        host.LoadScene(BattleScene.Name);
        host.StepFrames(BusiestFight.LookFrames);
        var game = host.Runtime.FindObjectOfType<GameController>()!;
        host.Click(host.Runtime.FindObjectOfType<UiManager>()!.startGamePanel.Transform.Find("fight")!.GameObject.GetComponent<UiButton>()!);
        host.StepUntil(() => game.win || game.lose, 60 * 120);
        return (host, ReplayScope.Of(host.Runtime).Last!);
    }
}
