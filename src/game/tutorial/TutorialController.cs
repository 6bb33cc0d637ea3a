namespace Mergefield.Game;

/// <summary>The guided first two levels. Its steps arrive with the tutorial; until then every call is ignored.</summary>
public sealed class TutorialController : Component
{
    public void SpawnMeleeTutor() { }
    public void SpawnArcherTutor() { }
    public void SuccessMergeArcher() { }
    public void OffTutorialMove() { }
    public void Losing() { }
    public void CompleteLevel(int level) => _ = level;
}
