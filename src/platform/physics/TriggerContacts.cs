using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// Trigger enter and leave between pairs of volumes where at least one is a trigger. Each phase finds
/// the pairs that overlap now, compares them with those of the last phase, and tells every enabled
/// component of both objects, each about the other's volume. Pairs are kept sorted by the creation
/// order of their volumes, so the comparison is one merge walk and the order of events is stable.
/// </summary>
internal sealed class TriggerContacts
{
    private struct Contact
    {
        public Collider First;
        public Collider Second;
        public bool Dropped;
    }

    private const int ContactsPerVolume = 4;

    private Collider[] _live = [];
    private WorldVolume[] _volumes = [];
    private List<Contact> _previous = new();
    private List<Contact> _current = new();

    public void Update(List<Collider> colliders)
    {
        var count = PlaceVolumes(colliders);
        FindOverlaps(count);
        Array.Clear(_live, 0, count);

        // Leaves first, so an object that moves from one zone into another hears it in that order.
        var p = 0;
        var c = 0;
        while (p < _previous.Count)
        {
            var order = c < _current.Count ? Compare(_previous[p], _current[c]) : -1;
            if (order < 0) RaiseBoth(_previous[p++], enter: false);
            else if (order == 0) (p, c) = (p + 1, c + 1);
            else c++;
        }

        var currents = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_current);
        p = 0;
        for (c = 0; c < currents.Length; c++)
        {
            while (p < _previous.Count && Compare(_previous[p], currents[c]) < 0) p++;
            if (p < _previous.Count && Compare(_previous[p], currents[c]) == 0) continue;
            ref var contact = ref currents[c];
            // A callback earlier in this phase may have removed one side; then the pair never met.
            if (!contact.First.IsActiveAndEnabled || !contact.Second.IsActiveAndEnabled) contact.Dropped = true;
            else RaiseBoth(contact, enter: true);
        }
        _current.RemoveAll(static contact => contact.Dropped);
        (_previous, _current) = (_current, _previous);
    }

    private int PlaceVolumes(List<Collider> colliders)
    {
        if (_live.Length < colliders.Count)
        {
            var size = Math.Max(colliders.Count, _live.Length * 2);
            _live = new Collider[size];
            _volumes = new WorldVolume[size];
            // Room for every volume to touch a few others, so a crowding fight does not grow the pair lists.
            _previous.EnsureCapacity(size * ContactsPerVolume);
            _current.EnsureCapacity(size * ContactsPerVolume);
        }
        var count = 0;
        foreach (var collider in colliders)
        {
            if (collider.IsDestroyed) continue;
            _live[count] = collider;
            _volumes[count] = collider.ToWorld();
            count++;
        }
        return count;
    }

    // Up to this many volumes every pair is tried; beyond, each volume tries only those a grid holds near it.
    private const int AllPairsUpTo = 64;

    // A volume this many times wider than the average is tried against every other one rather than
    // widening the grids' reach for all: a large zone among a crowd of small bodies.
    private const float WideVolume = 4f;

    // Every volume but the wide ones, and the triggers among them: a pair needs a trigger, so a solid
    // volume only looks for triggers.
    private readonly GriddedVolumes _all = new();
    private readonly GriddedVolumes _triggers = new();
    private float[] _reach = [];
    private int[] _wide = [];
    private int[] _partners = [];

    /// <summary>Volumes in a grid by the centres of their bounding balls, known by their place in the pass.</summary>
    private sealed class GriddedVolumes
    {
        public readonly PlaneGrid Grid = new();
        public Vector3[] Centers = [];
        public int[] Volume = [];
        public int Count;
        public float Widest;

        public void Clear(int room)
        {
            if (Volume.Length < room)
            {
                Centers = new Vector3[room];
                Volume = new int[room];
            }
            Count = 0;
            Widest = 0f;
        }

        public void Add(int volume, Vector3 center, float reach)
        {
            Centers[Count] = center;
            Volume[Count++] = volume;
            Widest = MathF.Max(Widest, reach);
        }

        public bool Build() => Grid.Build(Centers.AsSpan(0, Count), 2f * Widest);
    }

    /// <summary>Finds the touching pairs in the order the all-pairs walk finds them: by the first volume, then the second.</summary>
    private void FindOverlaps(int count)
    {
        _current.Clear();
        if (count <= AllPairsUpTo || !SortIntoGrids(count, out var wide))
        {
            for (var i = 0; i < count; i++)
                for (var j = i + 1; j < count; j++) TryPair(i, j);
            return;
        }
        var w = 0;
        for (var i = 0; i < count; i++)
        {
            if (w < wide && _wide[w] == i)
            {
                w++;
                for (var j = i + 1; j < count; j++) TryPair(i, j);
                continue;
            }
            // The later volumes whose spans can meet this one's and that touch it, taken in order.
            var partners = 0;
            var near = _live[i].IsTrigger ? _all : _triggers;
            var center = _volumes[i].Center;
            foreach (var k in near.Grid.Around(center.X, center.Y, _reach[i] + near.Widest))
            {
                var j = near.Volume[k];
                if (j > i && Touch(i, j)) _partners[partners++] = j;
            }
            for (var k = w; k < wide; k++)
                if (Touch(i, _wide[k])) _partners[partners++] = _wide[k];
            var found = _partners.AsSpan(0, partners);
            PlaneGrid.SortAscending(found);
            foreach (var j in found) _current.Add(new Contact { First = _live[i], Second = _live[j] });
        }
    }

    /// <summary>
    /// Puts every volume but the very wide ones in the grids and lists the wide ones, in creation
    /// order. False when a volume is not placed at a finite point.
    /// </summary>
    private bool SortIntoGrids(int count, out int wide)
    {
        if (_reach.Length < count)
        {
            _reach = new float[_live.Length];
            _wide = new int[_live.Length];
            _partners = new int[_live.Length];
        }
        _all.Clear(_live.Length);
        _triggers.Clear(_live.Length);
        var total = 0f;
        for (var i = 0; i < count; i++)
        {
            _reach[i] = Reach(_volumes[i]);
            total += _reach[i];
        }
        var wideFrom = WideVolume * total / count;
        wide = 0;
        for (var i = 0; i < count; i++)
        {
            if (_reach[i] > wideFrom)
            {
                _wide[wide++] = i;
                continue;
            }
            _all.Add(i, _volumes[i].Center, _reach[i]);
            if (_live[i].IsTrigger) _triggers.Add(i, _volumes[i].Center, _reach[i]);
        }
        return float.IsFinite(total) && _all.Build() && _triggers.Build();
    }

    // The bounding ball's radius, a little widened so that rounding never drops a pair the exact test would keep.
    private static float Reach(in WorldVolume volume) => volume.Radius * 1.001f + 1e-4f;

    private void TryPair(int i, int j)
    {
        if (Touch(i, j)) _current.Add(new Contact { First = _live[i], Second = _live[j] });
    }

    /// <summary>True when two volumes of different objects overlap and at least one of them is a trigger.</summary>
    private bool Touch(int i, int j)
    {
        var first = _live[i];
        var second = _live[j];
        if (!first.IsTrigger && !second.IsTrigger) return false;
        if (first.GameObject == second.GameObject) return false;
        return Intersections.Overlap(_volumes[i], _volumes[j]);
    }

    private static int Compare(in Contact x, in Contact y)
    {
        var byFirst = x.First.Sequence.CompareTo(y.First.Sequence);
        return byFirst != 0 ? byFirst : x.Second.Sequence.CompareTo(y.Second.Sequence);
    }

    private static void RaiseBoth(in Contact contact, bool enter)
    {
        Raise(contact.First.GameObject, contact.Second, enter);
        Raise(contact.Second.GameObject, contact.First, enter);
    }

    private static void Raise(GameObject target, Collider other, bool enter)
    {
        var components = target.ComponentList;
        // Components added by these very callbacks wait for the next contact.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            if (enter) component.OnTriggerEnter(other);
            else component.OnTriggerExit(other);
        }
    }
}
