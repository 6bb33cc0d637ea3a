using System.Numerics;

namespace Mergefield.Game;

/// <summary>The burst's coins: after a second they fly at 25 units a second to the coin counter of the scene loaded now.</summary>
public sealed class MoneyEffect : Component
{
    public const float Speed = 25f;
    public const int ArrivalsToFinish = 14;

    /// <summary>Closer than this the coin counts as on the target (a single-precision exact match).</summary>
    private const float ArrivedSquared = 9.9999994e-11f;

    public int countCoins;
    private ParticleSystem _particleSystem = null!;
    private Linker? _linker;
    private bool _move;
    private int _count;
    private Particle[] _particles = [];

    protected override void OnStart()
    {
        Runtime.KeepAcrossLoads(Transform.Root.GameObject);
        _particleSystem = GetComponent<ParticleSystem>()!;
        _particles = new Particle[_particleSystem.MaxParticles];
        InvokeLater(nameof(DelayMove), 1f);
    }

    public void DelayMove() => _move = true;

    protected override void OnFrame()
    {
        if (_move) FlyToPoint();
    }

    public void FlyToPoint()
    {
        var count = _particleSystem.GetParticles(_particles);
        // The locator of the scene loaded now: the one the burst was made in is gone after the reload.
        if (!_linker.Exists()) _linker = FindObjectOfType<Linker>();
        var camera = Camera.Main(Runtime);
        if (_linker is null || camera is null) return;
        var target = camera.ScreenToWorld(_linker.uiManager.coinIcon.Position);
        var step = Speed * Runtime.Clock.DeltaTime;
        for (var i = 0; i < count; i++)
        {
            ref var coin = ref _particles[i];
            var toTarget = target - coin.Position;
            var distance = toTarget.Length();
            coin.Position = distance <= step ? target : coin.Position + toTarget / distance * step;
            // The flight alone moves the coin now, so it stays where it lands.
            coin.Velocity = Vector3.Zero;
            if (Vector3.DistanceSquared(coin.Position, target) >= ArrivedSquared) continue;
            coin.StartSize = 0f;
            _count++;
            if (_count == ArrivalsToFinish) Destroy(GameObject);
        }
        _particleSystem.SetParticles(_particles, count);
    }
}
