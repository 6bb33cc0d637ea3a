using System.Collections;

namespace Mergefield.Platform;

/// <summary>Timed routines: C# iterators that yield <see cref="WaitSeconds"/> or null (next frame).</summary>
public sealed class RoutineRunner
{
    private sealed class Slot
    {
        public IEnumerator? Body;
        public Component? Owner;
        public int Generation;
        public double WakeTime;
        public long WakeFrame;
    }

    private readonly GameClock _clock;
    private readonly List<Slot> _slots = new();
    private readonly Stack<int> _free = new();

    /// <summary>Slots made up front: a busy fight runs about a hundred routines at once, and making a slot in the middle of one allocates.</summary>
    private const int StartingSlots = 256;

    internal RoutineRunner(GameClock clock)
    {
        _clock = clock;
        for (var i = 0; i < StartingSlots; i++) _slots.Add(new Slot());
        // Stacked so that the lowest unused slot comes first, in the order new slots were always taken.
        _free.EnsureCapacity(StartingSlots);
        for (var i = StartingSlots - 1; i >= 0; i--) _free.Push(i);
    }

    public int RunningCount { get; private set; }

    /// <summary>True while the frame's routines are being resumed (not while one is first started from elsewhere).</summary>
    public bool Resuming { get; private set; }

    /// <summary>Runs the routine at once up to its first yield, then resumes it on later frames.</summary>
    public RoutineHandle Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        int index;
        if (_free.Count > 0) index = _free.Pop();
        else
        {
            index = _slots.Count;
            _slots.Add(new Slot());
            // Room for every slot to be free at once, so ending a routine never allocates.
            _free.EnsureCapacity(_slots.Count);
        }
        var slot = _slots[index];
        slot.Body = body;
        slot.Owner = owner;
        RunningCount++;
        var handle = new RoutineHandle(index, slot.Generation);
        Advance(index, slot);
        return handle;
    }

    public bool IsRunning(RoutineHandle handle) =>
        handle.Slot >= 0 && handle.Slot < _slots.Count && _slots[handle.Slot] is { Body: not null } s && s.Generation == handle.Generation;

    /// <summary>True when the routine would resume at this frame's tick, were it to come now.</summary>
    public bool IsDue(RoutineHandle handle) =>
        IsRunning(handle) && _slots[handle.Slot] is var slot && slot.WakeFrame <= _clock.FrameCount && slot.WakeTime <= _clock.Time;

    public void Stop(RoutineHandle handle)
    {
        if (IsRunning(handle)) Release(handle.Slot, _slots[handle.Slot]);
    }

    public void StopAll(Component owner)
    {
        for (var i = 0; i < _slots.Count; i++)
            if (_slots[i].Body is not null && _slots[i].Owner == owner) Release(i, _slots[i]);
    }

    /// <summary>Resumes every routine that was due when this frame began.</summary>
    internal void Tick()
    {
        var now = _clock.Time;
        var frame = _clock.FrameCount;
        var count = _slots.Count;
        Resuming = true;
        try
        {
            Resume(now, frame, count);
        }
        finally
        {
            Resuming = false;
        }
    }

    private void Resume(double now, long frame, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var slot = _slots[i];
            if (slot.Body is null) continue;
            if (slot.Owner is { IsDestroyed: true })
            {
                Release(i, slot);
                continue;
            }
            if (slot.WakeFrame > frame || slot.WakeTime > now) continue;
            Advance(i, slot);
        }
    }

    private void Advance(int index, Slot slot)
    {
        var generation = slot.Generation;
        var body = slot.Body!;
        if (!body.MoveNext())
        {
            // The body may have stopped itself (or been replaced) while it ran.
            if (slot.Generation == generation && slot.Body == body) Release(index, slot);
            return;
        }
        if (slot.Generation != generation || slot.Body != body) return;
        // Whatever it waits for, it resumes no earlier than the next frame.
        slot.WakeFrame = _clock.FrameCount + 1;
        slot.WakeTime = body.Current is WaitSeconds wait ? _clock.Time + wait.Seconds : double.NegativeInfinity;
    }

    private void Release(int index, Slot slot)
    {
        slot.Body = null;
        slot.Owner = null;
        slot.Generation++;
        RunningCount--;
        _free.Push(index);
    }
}
