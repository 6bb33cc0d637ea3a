using System.Collections;
using System.Numerics;
using Mergefield.Platform;

namespace Mergefield.TestSupport.Fight;

/// <summary>
/// A busy fighter: walks to random points of the field, swings while its attack bool holds (a routine
/// flips it on a shared wait), flashes its rig with a fade on a repeating delayed call, and counts its
/// trigger contacts and the strikes its attack clip calls.
/// </summary>
public sealed class FightUnit : Component
{
    private static readonly WaitSeconds SwingPause = new(0.45f);

    private NavAgent _agent = null!;
    private Animator _animator = null!;
    private SpriteRig _rig = null!;
    private ParticleSystem? _sparks;
    private Action _restoreColour = null!;
    private bool _attacking;

    public int Contacts { get; private set; }
    public int Strikes { get; private set; }
    public int Flashes { get; private set; }

    internal void Arm(ParticleSystem sparks) => _sparks = sparks;

    protected override void OnCreate()
    {
        _agent = GetComponent<NavAgent>()!;
        _animator = GetComponent<Animator>()!;
        _rig = GetComponent<SpriteRig>()!;
        _restoreColour = RestoreColour;
    }

    protected override void OnStart()
    {
        PickDestination();
        StartRoutine(Swing());
        InvokeLater(nameof(Flash), Runtime.Random.Range(0.5f, 1.5f));
    }

    protected override void OnFrame()
    {
        _animator.SetFloat(FightAnimation.Speed, _agent.Velocity.Length() / _agent.Speed);
        if (_agent.RemainingDistance <= _agent.StoppingDistance + 0.05f) PickDestination();
    }

    protected override void OnTriggerEnter(Collider other) => Contacts++;

    protected override void OnTriggerExit(Collider other) => Contacts++;

    private IEnumerator Swing()
    {
        while (true)
        {
            yield return SwingPause;
            _attacking = !_attacking;
            _animator.SetBool(FightAnimation.Attack, _attacking);
        }
    }

    // Called by the attack clip.
    private void Strike()
    {
        Strikes++;
        _sparks?.Emit(2);
    }

    private void Flash()
    {
        Flashes++;
        Runtime.Tweens.Fade(_rig, 0.4f, 0.15f).OnComplete(_restoreColour);
        InvokeLater(nameof(Flash), 1.2f);
    }

    private void RestoreColour() => Runtime.Tweens.Fade(_rig, 1f, 0.15f);

    private void PickDestination()
    {
        var random = Runtime.Random;
        _agent.SetDestination(new Vector3(random.Range(-3f, 3f), random.Range(-4f, 4f), 0f));
    }
}
