namespace Mergefield.Platform;

/// <summary>Advances the particle systems once a frame. (Filled in by the drawing work.)</summary>
public sealed class ParticleWorld
{
    internal void Tick(float deltaTime) => _ = deltaTime;
}
