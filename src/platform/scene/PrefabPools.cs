namespace Mergefield.Platform;

/// <summary>
/// The destroyed copies of pooled templates, kept by the runtime across scene loads so that the
/// next copy of the same template reuses one instead of building a new tree.
/// </summary>
public sealed class PrefabPools
{
    private readonly struct KeptCopy(GameObject root, long frame)
    {
        public readonly GameObject Root = root;
        public readonly long Frame = frame;
    }

    private readonly GameClock _clock;
    private readonly Dictionary<Prefab, Queue<KeptCopy>> _kept = new();

    internal PrefabPools(GameClock clock) => _clock = clock;

    /// <summary>How many destroyed copies of the template wait to be reused.</summary>
    public int KeptCount(Prefab prefab) => _kept.TryGetValue(prefab, out var copies) ? copies.Count : 0;

    internal void Keep(GameObject root) => Keep(root, _clock.FrameCount);

    /// <summary>Keeps a copy that never came to life, ready at once.</summary>
    internal void KeepUnused(GameObject root) => Keep(root, long.MinValue / 2);

    private void Keep(GameObject root, long frame)
    {
        var prefab = root.PooledTemplate!;
        if (!_kept.TryGetValue(prefab, out var copies))
        {
            copies = new Queue<KeptCopy>();
            _kept.Add(prefab, copies);
        }
        copies.Enqueue(new KeptCopy(root, frame));
    }

    /// <summary>
    /// The oldest kept copy, once a whole frame has passed since its destruction: by then the trigger
    /// contacts have told the others it left, as they would for any destroyed object.
    /// </summary>
    internal bool TryTake(Prefab prefab, out GameObject root)
    {
        if (_kept.TryGetValue(prefab, out var copies) && copies.Count > 0 && copies.Peek().Frame + 1 < _clock.FrameCount)
        {
            root = copies.Dequeue().Root;
            return true;
        }
        root = null!;
        return false;
    }
}
