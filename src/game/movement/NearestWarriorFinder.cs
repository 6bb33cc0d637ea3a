using System.Numerics;

namespace Mergefield.Game.MovementSystem;

/// <summary>Finds the opposing warrior nearest to a place, among the other side's living units.</summary>
public sealed class NearestWarriorFinder : Component
{
    public const string EmptyPoolError = "WarriorPool is empty :: at NearestWarriorFinder :: FindNearestTo(Transform origin)";

    private BotController _botController = null!;
    private GameController _gameController = null!;

    protected override void OnCreate()
    {
        _botController = GetComponent<BotController>()!;
        _gameController = FindObjectOfType<GameController>()!;
    }

    /// <summary>
    /// The nearest opponent on the plane, measured as the attack points are, the first of equals
    /// kept. Units that are gone, dead or no warrior are passed over; null when none is left.
    /// </summary>
    public Warrior? FindNearestTo(Transform origin)
    {
        var opposing = _botController.enemy ? _gameController.greenList : _gameController.enemyList;
        if (opposing.Count == 0)
        {
            Runtime.Log.Error(EmptyPoolError);
            return null;
        }
        var nearest = _gameController.NearestOf(enemySide: !_botController.enemy).Find(Runtime, origin.Position, default(OnPlane));
        return nearest?.GetComponent<Warrior>();
    }

    /// <summary>Living warriors, by their distance on the plane.</summary>
    private readonly struct OnPlane : IUnitMeasure
    {
        public bool Counts(BotController unit) => unit.Exists() && !unit.dead && unit.GetComponent<Warrior>() is not null;

        public float Distance(Vector3 place, Vector3 from) => PlaneDistance.Between(from, place);

        public float AtLeast(float planeDistance) => planeDistance;
    }
}
