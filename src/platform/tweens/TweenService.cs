using System.Numerics;

namespace Mergefield.Platform;

/// <summary>
/// Values eased over scaled game time: positions, scales, alphas and plain floats. Tweens advance in the
/// frame's tween phase, measured from the game time at which they were started, so a time scale of 0
/// freezes them. A tick runs only the tweens that existed when it began: one started from a completion
/// or update callback takes its first step in the next frame. Tweens keep running while their object is
/// hidden; one whose object (or owner) is destroyed ends silently, without its completion.
/// </summary>
public sealed class TweenService
{
    public const Ease DefaultEase = Ease.OutQuad;
    private const int MinimumPoolGrowth = 16;

    private enum Kind { Move, MoveY, Scale, ScaleY, Fade, Float }

    // Pooled so that starting a tween allocates nothing but the caller's own callbacks.
    private sealed class Slot(int index)
    {
        public readonly int Index = index;
        public int Generation;
        public bool Alive;
        public Kind Kind;
        public Ease Ease;
        public SceneObject? Owner;
        public Transform? Transform;
        public IFadable? Fadable;
        public Action<float>? OnUpdate;
        public Action? Completed;
        public Vector3 From;
        public Vector3 To;
        public float Duration;
        public double StartTime;
        public bool RealTime;
    }

    // One run of a slot, in start order. A slot ended in a tick may serve a new tween at once: the
    // generation tells the old entry from the new one, and the old one leaves at the end of the tick.
    private readonly record struct Run(int Slot, int Generation);

    private readonly GameClock _clock;
    private readonly List<Slot> _slots = new();
    /// <summary>
    /// Slots made up front: every damage number of a busy fight runs tweens of its own, and a slot
    /// made in the middle of a fight allocates.
    /// </summary>
    private const int StartingSlots = 256;

    // A tick holds the runs it began with and those their completions start.
    private readonly List<Run> _running = new(2 * StartingSlots);
    private readonly Stack<int> _free = new();

    internal TweenService(GameClock clock)
    {
        _clock = clock;
        AddSlots(StartingSlots);
    }

    public int ActiveCount { get; private set; }

    // ---- starting --------------------------------------------------------------------------

    /// <summary>Moves the object's world position from where it is now to <paramref name="to"/>.</summary>
    public Tween Move(Transform target, Vector3 to, float duration) =>
        StartOn(target, Kind.Move, target.Position, to, duration);

    /// <summary>Moves only the world y; x and z stay free for anything else that moves the object.</summary>
    public Tween MoveY(Transform target, float y, float duration) =>
        StartOn(target, Kind.MoveY, target.Position, new Vector3(0f, y, 0f), duration);

    /// <summary>Scales the object's local scale from its current value to <paramref name="to"/>.</summary>
    public Tween Scale(Transform target, Vector3 to, float duration) =>
        StartOn(target, Kind.Scale, target.LocalScale, to, duration);

    /// <summary>Scales only the local y scale.</summary>
    public Tween ScaleY(Transform target, float y, float duration) =>
        StartOn(target, Kind.ScaleY, target.LocalScale, new Vector3(0f, y, 0f), duration);

    /// <summary>Fades the target's alpha from its current value to <paramref name="to"/>.</summary>
    public Tween Fade(IFadable target, float to, float duration)
    {
        var tween = Start(Kind.Fade, target as SceneObject, new Vector3(target.Alpha, 0f, 0f), new Vector3(to, 0f, 0f), duration,
            out var slot);
        slot.Fadable = target;
        return tween;
    }

    /// <summary>
    /// Eases a float from <paramref name="from"/> to <paramref name="to"/>, handing every value to
    /// <paramref name="onUpdate"/>. The tween ends silently when <paramref name="owner"/> is destroyed;
    /// without an owner it runs to its end.
    /// </summary>
    public Tween Float(SceneObject? owner, float from, float to, float duration, Action<float> onUpdate)
    {
        var tween = Start(Kind.Float, owner, new Vector3(from, 0f, 0f), new Vector3(to, 0f, 0f), duration, out var slot);
        slot.OnUpdate = onUpdate;
        return tween;
    }

    /// <summary>Eases any float property from its current value (read once, now) to <paramref name="to"/>.</summary>
    public Tween To(SceneObject? owner, Func<float> get, Action<float> set, float to, float duration) =>
        Float(owner, get(), to, duration, set);

    private Tween StartOn(Transform target, Kind kind, Vector3 from, Vector3 to, float duration)
    {
        var tween = Start(kind, target.GameObject, from, to, duration, out var slot);
        slot.Transform = target;
        return tween;
    }

    private Tween Start(Kind kind, SceneObject? owner, Vector3 from, Vector3 to, float duration, out Slot slot)
    {
        if (_free.Count == 0) GrowPool();
        var index = _free.Pop();
        slot = _slots[index];
        slot.Alive = true;
        slot.Kind = kind;
        slot.Ease = DefaultEase;
        slot.Owner = owner;
        slot.From = from;
        slot.To = to;
        slot.Duration = duration > 0f ? duration : 0f;
        slot.StartTime = _clock.Time;
        slot.RealTime = false;
        _running.Add(new Run(index, slot.Generation));
        ActiveCount++;
        return new Tween(this, index, slot.Generation);
    }

    // ---- handles ---------------------------------------------------------------------------

    public bool IsActive(Tween tween) => Find(tween) is not null;

    internal void SetCompletion(Tween tween, Action completed)
    {
        if (Find(tween) is { } slot) slot.Completed = completed;
    }

    internal void SetEase(Tween tween, Ease ease)
    {
        if (Find(tween) is { } slot) slot.Ease = ease;
    }

    internal void SetRealTime(Tween tween)
    {
        if (Find(tween) is not { RealTime: false } slot) return;
        slot.RealTime = true;
        // The time it has already run moves over to the real clock.
        slot.StartTime = _clock.UnscaledTime - (_clock.Time - slot.StartTime);
    }

    private Slot? Find(Tween tween) =>
        tween.Slot >= 0 && tween.Slot < _slots.Count ? Live(new Run(tween.Slot, tween.Generation)) : null;

    // ---- stopping --------------------------------------------------------------------------

    /// <summary>
    /// Stops the tween where it is, without its completion; with <paramref name="complete"/> it jumps
    /// to its final value and completes instead. A handle of a tween that already ended does nothing.
    /// </summary>
    public void Kill(Tween tween, bool complete = false)
    {
        if (Find(tween) is { } slot) Stop(slot, complete);
    }

    /// <summary>
    /// Stops every running tween, by default without completing any. With <paramref name="complete"/>
    /// each jumps to its end and completes, in start order; tweens those completions start keep running.
    /// </summary>
    public void KillAll(bool complete = false)
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            if (Live(_running[i]) is { } slot) Stop(slot, complete);
        }
    }

    private void Stop(Slot slot, bool complete)
    {
        if (!complete || slot.Owner is { IsDestroyed: true })
        {
            Release(slot);
            return;
        }
        var generation = slot.Generation;
        Apply(slot, 1f);
        Complete(slot, generation);
    }

    /// <summary>
    /// Ends at once, silently, the tweens whose target was destroyed, as the next tick would: a kept
    /// copy of a pooled template may come back before then, and its old tweens must not carry on.
    /// </summary>
    internal void DropDestroyedTargets()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
            if (Live(_running[i]) is { Owner.IsDestroyed: true } slot) Release(slot);
    }

    // ---- the frame -------------------------------------------------------------------------

    internal void Tick()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            if (Live(_running[i]) is not { } slot) continue;
            if (slot.Owner is { IsDestroyed: true })
            {
                Release(slot);
                continue;
            }
            var generation = slot.Generation;
            var now = slot.RealTime ? _clock.UnscaledTime : _clock.Time;
            var progress = slot.Duration > 0f ? (float)Math.Min(1.0, (now - slot.StartTime) / slot.Duration) : 1f;
            Apply(slot, progress < 1f ? Easing.Evaluate(slot.Ease, progress) : 1f);
            if (progress >= 1f) Complete(slot, generation);
        }
        Compact();
    }

    private static void Apply(Slot slot, float eased)
    {
        switch (slot.Kind)
        {
            case Kind.Move:
                slot.Transform!.Position = Lerp(slot.From, slot.To, eased);
                break;
            case Kind.MoveY:
                var position = slot.Transform!.Position;
                position.Y = Lerp(slot.From.Y, slot.To.Y, eased);
                slot.Transform.Position = position;
                break;
            case Kind.Scale:
                slot.Transform!.LocalScale = Lerp(slot.From, slot.To, eased);
                break;
            case Kind.ScaleY:
                var scale = slot.Transform!.LocalScale;
                scale.Y = Lerp(slot.From.Y, slot.To.Y, eased);
                slot.Transform.LocalScale = scale;
                break;
            case Kind.Fade:
                slot.Fadable!.Alpha = Lerp(slot.From.X, slot.To.X, eased);
                break;
            case Kind.Float:
                slot.OnUpdate!(Lerp(slot.From.X, slot.To.X, eased));
                break;
        }
    }

    // This form lands exactly on both ends, so a finished tween leaves its target value untouched by rounding.
    private static float Lerp(float from, float to, float t) => from * (1f - t) + to * t;

    private static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from * (1f - t) + to * t;

    private void Complete(Slot slot, int generation)
    {
        // The update callback may have killed or replaced this very tween.
        if (!slot.Alive || slot.Generation != generation) return;
        var completed = slot.Completed;
        Release(slot);
        completed?.Invoke();
    }

    private void Release(Slot slot)
    {
        slot.Alive = false;
        slot.Generation++;
        slot.Owner = null;
        slot.Transform = null;
        slot.Fadable = null;
        slot.OnUpdate = null;
        slot.Completed = null;
        ActiveCount--;
        // A tween that restarts itself from its completion takes this very slot again.
        _free.Push(slot.Index);
    }

    // The pool doubles when it runs dry, so a rising number of tweens in flight costs a few early
    // allocations rather than one more slot every time the peak is beaten.
    private void GrowPool() => AddSlots(Math.Max(MinimumPoolGrowth, _slots.Count));

    private void AddSlots(int added)
    {
        var first = _slots.Count;
        for (var i = 0; i < added; i++) _slots.Add(new Slot(first + i));
        // The lowest index on top, so that new slots are taken in order.
        _free.EnsureCapacity(_slots.Count);
        for (var index = first + added - 1; index >= first; index--) _free.Push(index);
    }

    private Slot? Live(Run run)
    {
        var slot = _slots[run.Slot];
        return slot.Alive && slot.Generation == run.Generation ? slot : null;
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var run = _running[i];
            if (Live(run) is not null) _running[kept++] = run;
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }
}
