using System.Diagnostics;
using System.Numerics;
using Mergefield.Game;
using Mergefield.Game.Art;
using Mergefield.Game.Content;
using Mergefield.Platform;

namespace Mergefield.Bench;

/// <summary>
/// Times the real battle scene at its busiest: a full grid of fifteen units against the largest
/// formation of the tables, stepped and drawn frame by frame from the first blows to the result.
/// </summary>
internal static class BattleFightFrame
{
    public const string Name = "battle, 15 against the most";
    private const int WarmUpFrames = 90;
    private const int MaxFrames = 3600;

    public static void Run()
    {
        var content = new GameContent(GameTables.LoadBuiltIn(), GameArt.Create());
        var host = new HeadlessHost(ArmyOnEveryCell(content));
        BattleScene.Register(host.Runtime, content);
        host.LoadScene(BattleScene.Name);
        host.StepFrames(2);
        var game = host.Runtime.FindObjectOfType<GameController>()!;
        var units = game.greenList.Count + game.enemyList.Count;
        game.StartFight();
        host.StepFrames(WarmUpFrames);

        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var worst = 0.0;
        var frames = 0;
        var clock = new Stopwatch();
        while (!(game.win || game.lose) && frames < MaxFrames)
        {
            var frame = Stopwatch.GetTimestamp();
            clock.Start();
            host.StepFrames(1);
            clock.Stop();
            worst = Math.Max(worst, Stopwatch.GetElapsedTime(frame).TotalMilliseconds);
            frames++;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Console.WriteLine(FormattableString.Invariant(
            $"{Name,-28} {clock.Elapsed.TotalMilliseconds / frames,7:0.000} ms/frame (worst {worst:0.00}) {allocated / (double)frames,8:0.#} B/frame   ({units} units, {frames} frames to the result)"));
    }

    /// <summary>Ten melee and five ranged units of the middle level on the fifteen cells, facing the largest formation.</summary>
    private static MemorySaveStore ArmyOnEveryCell(GameContent content)
    {
        var store = new MemorySaveStore();
        var formations = content.Tables.Formations;
        var largest = 0;
        for (var i = 1; i < formations.Count; i++)
            if (Count(formations[i]) > Count(formations[largest])) largest = i;
        store.SaveInt(SaveKeys.Level, largest);
        var level = content.Tables.Melee.Count / 2;
        var melee = new List<Vector3>();
        var ranged = new List<Vector3>();
        for (var r = 0; r < BattleScene.GridRows; r++)
            for (var c = 0; c < BattleScene.GridColumns; c++)
                (r < 2 ? melee : ranged).Add(new Vector3(BattleScene.GridX[c], BattleScene.GridY[r], 0f));
        store.SaveIntList(SaveKeys.BotMelee, Enumerable.Repeat(level, melee.Count).ToList());
        store.SaveVectorList(SaveKeys.MeleePos, melee);
        store.SaveIntList(SaveKeys.BotRange, Enumerable.Repeat(level, ranged.Count).ToList());
        store.SaveVectorList(SaveKeys.RangePos, ranged);
        return store;
    }

    private static int Count(UnitRef?[,] formation)
    {
        var n = 0;
        foreach (var cell in formation)
            if (cell is not null) n++;
        return n;
    }
}
