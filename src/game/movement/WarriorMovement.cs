using System.Numerics;

namespace Mergefield.Game.MovementSystem;

/// <summary>
/// Walks a warrior to its attack point: first only up or down until it is nearly level with the
/// point, then straight at it, and stops a little short, turned towards its opponent.
/// </summary>
public sealed class WarriorMovement : Component
{
    public const string NoTargetError = "Target is null";

    internal float _speed = 1f;
    internal float _movementDistanceToAttackPoint = 1.5f;
    internal float _minAttackDistance = 0.1f;
    internal float _maxAttackDistance = 0.3f;
    private AttackPoint? _target;
    private bool _moving;
    private float _stepSpeed;

    /// <summary>Raised when the warrior should look to a side.</summary>
    public event Action<Position>? OnSideChanged;

    public float MaxAttackDistance => _maxAttackDistance;

    /// <summary>The slot being approached.</summary>
    public AttackPoint? Target
    {
        get => _target;
        set => _target = value;
    }

    public bool IsMoving => _moving;

    /// <summary>How fast the last step moved the warrior, in world units a second; 0 while it stands.</summary>
    public float StepSpeed => _stepSpeed;

    public void StartMove(AttackPoint target)
    {
        _target = target;
        StartMove();
    }

    public void StartMove()
    {
        if (_target is null) Runtime.Log.Error(NoTargetError);
        _moving = true;
    }

    /// <summary>Ends the walk turned towards the opponent: on its left slot the warrior looks right, and the other way round.</summary>
    public void Stop()
    {
        if (_target is not null) OnSideChanged?.Invoke(_target.Position.Opposite());
        _moving = false;
    }

    /// <summary>Ends the walk where the warrior stands without turning it, when the game takes the unit over.</summary>
    public void Halt()
    {
        _moving = false;
        _stepSpeed = 0f;
    }

    protected override void OnFrame()
    {
        _stepSpeed = 0f;
        if (!_moving) return;
        // Without a slot there is nowhere to walk to or to look at: the warrior stands where it is.
        if (_target is null)
        {
            _moving = false;
            return;
        }
        var from = Transform.Position;
        var target = _target.Transform.Position;
        if (MathF.Abs(from.Y - target.Y) > _movementDistanceToAttackPoint)
        {
            MoveForward();
        }
        else
        {
            var stopAt = Runtime.Random.Range(_minAttackDistance, _maxAttackDistance);
            if (PlaneDistance.Between(from, target) > stopAt) MoveToAttackPoint();
            else Stop();
        }
        var dt = Runtime.Clock.DeltaTime;
        if (dt > 0f) _stepSpeed = PlaneDistance.Between(from, Transform.Position) / dt;
    }

    /// <summary>Closes part of the vertical gap; x stays and the warrior is put on the battlefield's plane.</summary>
    public void MoveForward()
    {
        var p = Transform.Position;
        var y = _target!.Transform.Position.Y;
        Transform.Position = new Vector3(p.X, p.Y + (y - p.Y) * Runtime.Clock.DeltaTime * _speed, 0f);
    }

    /// <summary>Closes part of the whole gap, looking the way it walks while the slot is still off to a side.</summary>
    public void MoveToAttackPoint()
    {
        var t = Math.Clamp(Runtime.Clock.DeltaTime * _speed, 0f, 1f);
        var p = Transform.Position;
        var target = _target!.Transform.Position;
        var next = p + (target - p) * t;
        Transform.Position = next;
        var dx = target.X - next.X;
        if (MathF.Abs(dx) < _maxAttackDistance) return;
        OnSideChanged?.Invoke(dx > 0f ? Position.Right : Position.Left);
    }
}
