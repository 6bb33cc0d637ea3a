namespace Mergefield.Game.MovementSystem;

/// <summary>
/// Shows the walk while the movement system moves the unit. The unit's own combat step sets the
/// walk blend from its navigation agent each frame; this runs after it (a later run order) and
/// takes the movement's pace when that is the faster.
/// </summary>
[RunOrder(1)]
public sealed class WarriorGait : Component
{
    private WarriorMovement _movement = null!;
    private Animator? _animator;

    protected override void OnCreate()
    {
        _movement = GetComponent<WarriorMovement>()!;
        _animator = GetComponent<Animator>();
    }

    protected override void OnLateFrame()
    {
        if (_animator is null || _movement.StepSpeed <= 0f) return;
        if (_movement.StepSpeed > _animator.GetFloat(BotController.BlendParameter)) _animator.SetFloat(BotController.BlendParameter, _movement.StepSpeed);
    }
}
