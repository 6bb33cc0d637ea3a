namespace Mergefield.Game.MovementSystem;

/// <summary>A unit as the movement system sees it: its attack points and its search for an opponent.</summary>
public sealed class Warrior : Component
{
    private AttackPointsPool _attackPointsPool = null!;
    private NearestWarriorFinder _nearestWarriorFinder = null!;

    public AttackPointsPool AttackPointsPool => _attackPointsPool;
    public NearestWarriorFinder NearestFinder => _nearestWarriorFinder;

    protected override void OnCreate()
    {
        _attackPointsPool = GetComponent<AttackPointsPool>()!;
        _nearestWarriorFinder = GetComponent<NearestWarriorFinder>()!;
    }
}
