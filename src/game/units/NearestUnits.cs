using System.Numerics;

namespace Mergefield.Game;

/// <summary>
/// Searches one side's list for the unit nearest to a place: the one a walk over the list in order
/// finds, the earliest of equals kept. A crowd's places are sorted into a grid once per routine pass
/// and then shared by every search of that pass; the fight's searches all run in that pass, where
/// nothing moves a unit or changes the sides. A search anywhere else, or among few units, walks the list.
/// One is kept for each side for the whole session (<see cref="SideSearches"/>), so that a crowded
/// level finds the grid's room made by the levels before it.
/// </summary>
public sealed class NearestUnits
{
    /// <summary>From this many units on, a search looks at the grid instead of every unit.</summary>
    internal int GridFrom { get; set; } = 32;

    private readonly PlaneGrid _grid = new();
    private List<BotController> _side = [];
    private BotController[] _units = [];
    private Vector3[] _places = [];
    private long _frame = -1;
    private int _count;
    private bool _gridded;

    /// <summary>Searches this list from now on: the side of a newly loaded level.</summary>
    public void Watch(List<BotController> side)
    {
        _side = side;
        _frame = -1;
        // The last level's units are let go.
        Array.Clear(_units);
    }

    /// <summary>The unit the measure finds nearest to <paramref name="from"/>; null when it counts none.</summary>
    public BotController? Find<TMeasure>(GameRuntime runtime, Vector3 from, TMeasure measure) where TMeasure : struct, IUnitMeasure
    {
        if (Gridded(runtime))
        {
            var onGrid = new OnGrid<TMeasure>(_units, _places, measure);
            var index = _grid.Nearest(from, ref onGrid);
            return index < 0 ? null : _units[index];
        }
        BotController? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var unit in _side)
        {
            if (!measure.Counts(unit)) continue;
            var d = measure.Distance(unit.Transform.Position, from);
            if (d >= best) continue;
            nearest = unit;
            best = d;
        }
        return nearest;
    }

    /// <summary>True when the grid holds the side as it stands in this routine pass (made now if need be).</summary>
    private bool Gridded(GameRuntime runtime)
    {
        if (_side.Count < GridFrom || !runtime.Routines.Resuming) return false;
        var frame = runtime.Clock.FrameCount;
        if (_frame == frame && _count == _side.Count) return _gridded;
        var count = _side.Count;
        if (_units.Length < count)
        {
            _units = new BotController[Math.Max(count, _units.Length * 2)];
            _places = new Vector3[_units.Length];
        }
        // Every unit of the list keeps its place in it, gone or not, so that the grid's order is the list's.
        for (var i = 0; i < count; i++)
        {
            _units[i] = _side[i];
            _places[i] = _side[i].Transform.Position;
        }
        _frame = frame;
        _count = count;
        _gridded = _grid.Build(_places.AsSpan(0, count), 0f);
        return _gridded;
    }

    private readonly struct OnGrid<TMeasure>(BotController[] units, Vector3[] places, TMeasure measure) : IPlaneMeasure
        where TMeasure : struct, IUnitMeasure
    {
        public bool Counts(int index) => measure.Counts(units[index]);

        public float Distance(int index, Vector3 from) => measure.Distance(places[index], from);

        public float AtLeast(float planeDistance) => measure.AtLeast(planeDistance);
    }
}
