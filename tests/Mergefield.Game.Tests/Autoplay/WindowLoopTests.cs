/*
 * Plays the same seed once headless and once through the fixed-step loop with uneven frame times,
 * and requires equal level reports, so that frame length cannot change a result.
 */
using Mergefield.Game.Tests.Battle;

namespace Mergefield.Game.Tests.Autoplay;

public class WindowLoopTests
{
    [Fact]
    public void Levels_played_through_the_window_loop_with_uneven_frames_end_as_they_do_headless_for_a_seed()
    {
        var headless = new List<LevelReport>();
        HeadlessAutoPlay.Run(BattleGame.Content, 2, seed: 11, new MemoryLogSink(), headless.Add);

        var windowed = new List<LevelReport>();
        var runtime = HeadlessAutoPlay.CreateGame(BattleGame.Content, seed: 11, new MemoryLogSink());
        var player = new AutoPlayer(runtime, 2, windowed.Add);
        var loop = new FixedStepLoop();
        // A display that stutters: fast frames, slow ones and now and then a stall.
        double[] pattern = [1 / 144.0, 1 / 60.0, 0.031, 0.0042, 1 / 30.0, 0.25, 0.012];
        // The seven frame times repeat in order until the player is done, so the stutter is the
        // same on every run.
        for (var frame = 0; !player.Done; frame++) loop.Advance(runtime, pattern[frame % pattern.Length], player.BeforeFrame);

        Assert.Equal(headless.Select(r => r.ToJson()), windowed.Select(r => r.ToJson()));
    }
}
