namespace Mergefield.Platform;

/// <summary>Tweens: values eased over game time. (Filled in by the tween work.)</summary>
public sealed class TweenService
{
    private readonly GameClock _clock;

    internal TweenService(GameClock clock) => _clock = clock;

    internal void Tick() => _ = _clock;
}
