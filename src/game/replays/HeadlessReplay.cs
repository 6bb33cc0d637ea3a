using Mergefield.Game.Content;

namespace Mergefield.Game;

/// <summary>Plays a kept fight again without a window, at the fixed step of every host, and tells how it ended.</summary>
public static class HeadlessReplay
{
    /// <summary>A fight still undecided after this long has gone wrong; the playback gives up on it.</summary>
    public const int MaxSteps = 60 * 300;

    /// <param name="speed">The playback's speed: several frames a step, as the window plays it.</param>
    /// <param name="pauseFor">With <paramref name="pauseAt"/>, steps the fight stands paused from that step on.</param>
    public static FightOutcome? Play(GameContent content, FightReplay replay, ILogSink log, int speed = 1, int pauseAt = -1, int pauseFor = 0)
    {
        if (Array.IndexOf(SettingsController.Speeds, speed) < 0) throw new ArgumentOutOfRangeException(nameof(speed), speed, "A fight plays at 1x, 2x or 4x.");
        var world = new FightReplayWorld(content, log);
        world.Play(replay);
        var runtime = world.Runtime;
        var controls = runtime.FindObjectOfType<PlaybackControls>()!;
        while (controls.Speed != speed) controls.NextSpeed();
        var scope = ReplayScope.Of(runtime);
        for (var step = 0; step < MaxSteps && scope.PlayedOutcome is null; step++)
        {
            if (step == pauseAt || (pauseAt >= 0 && step == pauseAt + pauseFor)) controls.SwitchPause();
            runtime.Step(FixedStepLoop.StepSeconds);
        }
        return scope.PlayedOutcome;
    }
}
