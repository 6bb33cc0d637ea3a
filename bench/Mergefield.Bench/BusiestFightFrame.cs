using System.Diagnostics;
using Mergefield.Platform;
using Mergefield.TestSupport.Fight;

namespace Mergefield.Bench;

/// <summary>
/// Times the fight's busiest frame: the runtime steps <see cref="FightScene"/> and builds its draw
/// list, as the window does every frame, after a warm-up that lets every buffer reach its size.
/// </summary>
internal static class BusiestFightFrame
{
    public const string Name = "busiest fight frame";
    private const int WarmUpFrames = 120;
    private const int Frames = 1000;

    public static void Run()
    {
        var host = new HeadlessHost(new MemorySaveStore());
        FightScene.Load(host.Runtime);
        host.StepFrames(WarmUpFrames);

        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        host.StepFrames(Frames);
        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Console.WriteLine(FormattableString.Invariant(
            $"{Name,-24} {clock.Elapsed.TotalMilliseconds / Frames,10:0.000} ms/frame {allocated / (double)Frames,10:0.#} B/frame   ({Frames} frames, {FightScene.CountObjects(host.Runtime.Scenes.Active)} objects, {host.DrawList.Count} drawn)"));
    }
}
