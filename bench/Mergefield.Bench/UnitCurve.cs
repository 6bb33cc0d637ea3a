using System.Diagnostics;
using Mergefield.Game.Content;
using Mergefield.Platform;

namespace Mergefield.Bench;

/// <summary>
/// The cost of a tick against the number of units: the real battle scene with extra units of both
/// sides in rows over the field, timed over the first seconds of the fight, when everyone walks and
/// the first blows fall.
/// </summary>
internal static class UnitCurve
{
    public static readonly int[] PerSide = [5, 15, 25, 50, 100, 200];
    private const int Frames = 180;

    public static void Run(BenchReport report, GameContent content)
    {
        const string section = "units against tick (real battle, warm)";
        foreach (var perSide in PerSide)
        {
            var host = new HeadlessHost(new MemorySaveStore(new MemoryLogSink()));
            BattleScene.Register(host.Runtime, content);
            var game = BattleArmy.Load(host, content);
            BattleArmy.Crowd(host.Runtime, content, game, perSide);
            host.StepFrames(1);
            var units = game.greenList.Count + game.enemyList.Count;
            game.StartFight();
            var times = new FightTimes(Frames);
            for (var i = 0; i < Frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                host.StepFrames(1);
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds, 0);
            }
            report.Add(section, $"{units} units, median tick", times.Percentile(0.5), "ms");
            report.Add(section, $"{units} units, worst tick", times.Worst, "ms");
        }
    }
}
