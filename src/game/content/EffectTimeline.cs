using System.Collections;

namespace Mergefield.Game.Content;

/// <summary>An effect's timeline: its burst when it appears and, if it has a remover, its removal once the burst has played out.</summary>
public sealed class EffectTimeline : Component
{
    public static readonly WaitSeconds PlayTime = new(1.5f);

    public int count = 12;

    protected override void OnStart()
    {
        // A reused burst starts from no particles, as a new one does.
        if (GetComponent<ParticleSystem>() is { } particles)
        {
            particles.Clear();
            particles.Emit(count);
        }
        if (GetComponent<VfxController>() is { } remover) StartRoutine(RemoveAfterPlaying(remover));
    }

    private static IEnumerator RemoveAfterPlaying(VfxController remover)
    {
        yield return PlayTime;
        remover.DeleteVfx();
    }
}
