namespace Mergefield.Platform;

/// <summary>Advances the enabled particle systems once a frame, on game time.</summary>
public sealed class ParticleWorld
{
    private readonly List<ParticleSystem> _systems = new();

    /// <summary>Particles draw their own random numbers, so effects never shift the game's random sequence.</summary>
    internal GameRandom Random { get; } = new(0x9A27_1C1E);

    internal void Add(ParticleSystem system) => _systems.Add(system);

    internal void Remove(ParticleSystem system) => _systems.Remove(system);

    internal void Tick(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        for (var i = 0; i < _systems.Count; i++) _systems[i].Simulate(deltaTime);
    }
}
