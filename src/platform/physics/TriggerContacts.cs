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

    // Up to this many volumes every pair is tried; beyond, a sweep along x skips the far ones.
    private const int AllPairsUpTo = 64;

    private float[] _starts = [];
    private int[] _byStart = [];

    private void FindOverlaps(int count)
    {
        _current.Clear();
        if (count <= AllPairsUpTo)
        {
            for (var i = 0; i < count; i++)
                for (var j = i + 1; j < count; j++) TryPair(i, j);
            return;
        }
        Sweep(count);
        // The pairs in the order the all-pairs pass finds them: by the volumes' creation order.
        _current.Sort(static (x, y) => Compare(x, y));
    }

    /// <summary>
    /// Tries only the pairs whose spans along x (the bounding ball's, a little widened so that
    /// rounding never drops a pair the exact test would keep) meet, in the order of their starts.
    /// </summary>
    private void Sweep(int count)
    {
        if (_starts.Length < count)
        {
            _starts = new float[_live.Length];
            _byStart = new int[_live.Length];
        }
        for (var i = 0; i < count; i++)
        {
            _starts[i] = _volumes[i].Center.X - Reach(_volumes[i]);
            _byStart[i] = i;
        }
        Array.Sort(_starts, _byStart, 0, count);
        for (var a = 0; a < count; a++)
        {
            var i = _byStart[a];
            var end = _volumes[i].Center.X + Reach(_volumes[i]);
            for (var b = a + 1; b < count && _starts[b] <= end; b++)
            {
                var j = _byStart[b];
                if (i < j) TryPair(i, j);
                else TryPair(j, i);
            }
        }
    }

    private static float Reach(in WorldVolume volume) => volume.Radius * 1.001f + 1e-4f;

    private void TryPair(int i, int j)
    {
        var first = _live[i];
        var second = _live[j];
        if (!first.IsTrigger && !second.IsTrigger) return;
        if (first.GameObject == second.GameObject) return;
        if (!Intersections.Overlap(_volumes[i], _volumes[j])) return;
        _current.Add(new Contact { First = first, Second = second });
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
