namespace Mergefield.Platform;

/// <summary>Advances the enabled animators once a frame, in the animation phase, on game time.</summary>
public sealed class AnimationSystem
{
    private readonly List<Animator> _animators = new();
    private Animator[] _ticking = [];

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);

    internal void Tick(float deltaTime)
    {
        // Work from a copy: clip events may show, hide or destroy animators while this runs.
        var count = _animators.Count;
        if (_ticking.Length < count) _ticking = new Animator[Math.Max(count, _ticking.Length * 2)];
        _animators.CopyTo(_ticking);
        for (var i = 0; i < count; i++)
        {
            var animator = _ticking[i];
            _ticking[i] = null!;
            if (animator.IsActiveAndEnabled) animator.Advance(deltaTime);
        }
    }
}
