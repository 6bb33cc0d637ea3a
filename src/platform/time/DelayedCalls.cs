namespace Mergefield.Platform;

/// <summary>Delayed calls of a component's parameterless operation by name, on game time.</summary>
public sealed class DelayedCalls
{
    private struct Entry
    {
        public Component Owner;
        public Action<Component> Call;
        public double DueTime;
        public long ScheduledFrame;
    }

    private readonly GameClock _clock;
    // Room for the calls of a busy fight (every death schedules two), so that scheduling one allocates nothing.
    private readonly List<Entry> _entries = new(64);
    private bool _anyCancelled;

    internal DelayedCalls(GameClock clock) => _clock = clock;

    public int PendingCount
    {
        get
        {
            var pending = 0;
            foreach (var e in _entries)
                if (e.Owner is not null) pending++;
            return pending;
        }
    }

    public void Schedule(Component owner, string methodName, float seconds)
    {
        _entries.Add(new Entry
        {
            Owner = owner,
            Call = NamedOperation.Resolve(owner.GetType(), methodName),
            DueTime = _clock.Time + Math.Max(0f, seconds),
            ScheduledFrame = _clock.FrameCount,
        });
    }

    public void CancelAll(Component owner)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < span.Length; i++)
        {
            if (span[i].Owner != owner) continue;
            span[i].Owner = null!;
            _anyCancelled = true;
        }
    }

    /// <summary>Runs the calls that were due when this frame began; calls scheduled by them wait for a later frame.</summary>
    internal void Tick()
    {
        var now = _clock.Time;
        var frame = _clock.FrameCount;
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Owner is null || e.DueTime > now || e.ScheduledFrame >= frame) continue;
            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
            span[i].Owner = null!;
            _anyCancelled = true;
            if (!e.Owner.IsDestroyed) e.Call(e.Owner);
        }
        if (_anyCancelled)
        {
            RemoveCancelled();
            _anyCancelled = false;
        }
    }

    /// <summary>
    /// Compacts by hand: a lambda handed to RemoveAll is cached on its first use, so the first due
    /// call, seconds into play, would allocate in a steady frame.
    /// </summary>
    private void RemoveCancelled()
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        var kept = 0;
        foreach (var e in span)
            if (e.Owner is not null) span[kept++] = e;
        _entries.RemoveRange(kept, span.Length - kept);
    }
}
