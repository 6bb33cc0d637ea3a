namespace Mergefield.Platform;

/// <summary>Advances the animation controllers once a frame. (Filled in by the animation work.)</summary>
public sealed class AnimationSystem
{
    internal void Tick(float deltaTime) => _ = deltaTime;
}
