namespace Mergefield.Platform;

/// <summary>
/// Sorts a frame's painting keys, starting from the order the last frame's sort gave them: from
/// one frame to the next few things change their place (a unit steps in front of another, a shot
/// appears), so the keys laid out by their last places need only a few moves of an insertion sort.
/// Many new keys (a level just loaded), or more moves than a handful per key, go to the full sort;
/// either way the order is the one the keys give. It reuses its buffers.
/// </summary>
internal sealed class PaintingOrder
{
    /// <summary>Moves per key that the insertion sort may make before the full sort takes over.</summary>
    private const int MovesPerKey = 4;

    private PaintingKey[] _byLastPlace = new PaintingKey[256];
    private bool[] _taken = new bool[256];
    private PaintingKey[] _unplaced = new PaintingKey[256];
    private int _lastCount;

    /// <summary>Sorts the keys; afterwards a key's place in <paramref name="keys"/> is its hint for the next frame.</summary>
    public void Sort(Span<PaintingKey> keys)
    {
        var count = keys.Length;
        Reserve(Math.Max(count, _lastCount));
        var unplaced = 0;
        foreach (ref readonly var key in keys)
        {
            // A place the last frame never gave, or one another key already holds, is no hint.
            if ((uint)key.Hint < (uint)_lastCount && !_taken[key.Hint])
            {
                _byLastPlace[key.Hint] = key;
                _taken[key.Hint] = true;
            }
            else
            {
                _unplaced[unplaced++] = key;
            }
        }
        var next = 0;
        for (var place = 0; place < _lastCount; place++)
        {
            if (!_taken[place]) continue;
            _taken[place] = false;
            keys[next++] = _byLastPlace[place];
        }
        _unplaced.AsSpan(0, unplaced).CopyTo(keys[next..]);
        _lastCount = count;
        if (unplaced > count / 4 || !InsertionSort(keys, MovesPerKey * count)) keys.Sort();
    }

    /// <summary>False once it would take more than <paramref name="moves"/> moves; the keys are then partly sorted, none lost.</summary>
    private static bool InsertionSort(Span<PaintingKey> keys, int moves)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            var j = i - 1;
            while (j >= 0 && keys[j].CompareTo(key) > 0)
            {
                if (--moves < 0)
                {
                    // Put the key down where it got to, so the keys stay whole for the full sort.
                    keys[j + 1] = key;
                    return false;
                }
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = key;
        }
        return true;
    }

    private void Reserve(int count)
    {
        if (count <= _byLastPlace.Length) return;
        var size = Math.Max(count, _byLastPlace.Length * 2);
        Array.Resize(ref _byLastPlace, size);
        Array.Resize(ref _taken, size);
        Array.Resize(ref _unplaced, size);
    }
}
