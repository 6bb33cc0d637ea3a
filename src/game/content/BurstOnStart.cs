namespace Mergefield.Game.Content;

/// <summary>Emits its effect's particles once, when the effect appears.</summary>
public sealed class BurstOnStart : Component
{
    public int count = 12;

    protected override void OnStart() => GetComponent<ParticleSystem>()?.Emit(count);
}
